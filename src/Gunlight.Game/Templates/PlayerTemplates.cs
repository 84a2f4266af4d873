using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>The player character's template.</summary>
public static class PlayerTemplates
{
    public const string Player = "Player";

    public static void Register(TemplateLibrary library) => AddOnce(library, Player, BuildPlayer);

    private static void BuildPlayer(SceneObject root)
    {
        root.Tag = GameDefine.PlayerTag;
        root.Layer = Layers.Player;
        var body = Body(root);
        var actor = root.AddComponent<Player>();
        actor.Body = body; // Stand-in: the owner's version replaces this.
        Layers3(root, actor);
    }
}

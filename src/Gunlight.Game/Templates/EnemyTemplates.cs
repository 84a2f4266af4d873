using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>The enemies' templates.</summary>
public static class EnemyTemplates
{
    public const string Enemy = "Enemy";

    public static void Register(TemplateLibrary library) => AddOnce(library, Enemy, BuildEnemy);

    private static void BuildEnemy(SceneObject root)
    {
        root.Tag = GameDefine.EnemyTag;
        root.Layer = Layers.Enemy;
        var body = Body(root);
        var actor = root.AddComponent<Enemy>();
        actor.Body = body; // Stand-in: the owner's version replaces this.
        Layers3(root, actor);
    }
}

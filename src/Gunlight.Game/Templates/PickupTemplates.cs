/*
 * Puts the bonus gem's build steps into the template library under one name; the sound and picture
 * are loaded when those steps run on a root, not at registration.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Pickups;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>The bonus pickup's template.</summary>
public static class PickupTemplates
{
    public const string Bonus = "Bonus";

    private static readonly Vector2 PickupSize = new(0.5f, 0.5f);

    public static void Register(TemplateLibrary library) => AddOnce(library, Bonus, BuildBonus);

    private static void BuildBonus(SceneObject root)
    {
        var bonus = root.AddComponent<Bonus>();
        bonus.sndBonus = AssetStore.For(root.Runtime).Load<SoundClip>("Sounds/bonus_pickup");
        // A trigger box reports contact without blocking whoever walks over it.
        Box(root, PickupSize, trigger: true);
        Sprite(root, "Sprites/Items/bonus_gem", DrawOrder.Pickups);
    }
}

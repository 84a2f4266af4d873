using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Items;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>The map items' templates, one per item kind, named as the item catalogue refers to them.</summary>
public static class ItemTemplates
{
    /// <summary>Item template names by kind (in item kind order), as the item catalogue refers to them.</summary>
    public static readonly string[] ItemNames =
    {
        "ItemHeal", "ItemSpikeTrap", "ItemMine", "ItemMineIce", "ItemDoor", "ItemDoorAuto", "ItemHole3", "ItemHole5", "ItemHole10",
    };

    // The picture each item kind shows, in the same order.
    private static readonly string[] ItemSprites =
    {
        "Sprites/Items/heal_pad", "Sprites/Items/spike_trap", "Sprites/Items/mine", "Sprites/Items/ice_mine",
        "Sprites/Items/door_horizontal_0", "Sprites/Items/door_auto_horizontal_0",
        "Sprites/Items/hole3", "Sprites/Items/hole5", "Sprites/Items/hole10",
    };

    private static readonly Vector2 DoorSize = new(2f, 0.5f);

    public static void Register(TemplateLibrary library)
    {
        for (var i = 0; i < ItemNames.Length; i++)
        {
            var sprite = ItemSprites[i];
            var solid = ItemNames[i].StartsWith("ItemDoor", StringComparison.Ordinal);
            AddOnce(library, ItemNames[i], root => BuildItem(root, sprite, solid));
        }
    }

    // Doors block; every other item is an area the player steps on.
    private static void BuildItem(SceneObject root, string sprite, bool solid)
    {
        root.AddComponent<Item>();
        Box(root, solid ? DoorSize : Vector2.One, trigger: !solid);
        Sprite(root, sprite, DrawOrder.Items);
    }
}

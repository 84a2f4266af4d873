using Gunlight.Engine.Assets;
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Templates;

/// <summary>
/// The game's object templates, registered by name so configuration files can name them
/// ("Enemy", "Bonus", "Player", "ItemHeal", "ItemDoor", …).
/// </summary>
public static class GameTemplates
{
    public const string Enemy = "Enemy";
    public const string Bonus = "Bonus";
    public const string Player = "Player";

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

    /// <summary>The runtime's template library, made and registered on first need.</summary>
    public static TemplateLibrary Library(GameRuntime runtime)
    {
        var library = runtime.Services.Get<TemplateLibrary>();
        if (library is not null) return library;
        library = new TemplateLibrary();
        runtime.Services.Set(library);
        return library;
    }

    /// <summary>Adds the game's templates to the library, leaving any of the same name already there.</summary>
    public static void Register(TemplateLibrary library)
    {
        AddOnce(library, Enemy, BuildEnemy);
        AddOnce(library, Bonus, BuildBonus);
        AddOnce(library, Player, BuildPlayer);
        for (var i = 0; i < ItemNames.Length; i++)
        {
            var sprite = ItemSprites[i];
            var solid = ItemNames[i].StartsWith("ItemDoor", StringComparison.Ordinal);
            AddOnce(library, ItemNames[i], root => BuildItem(root, sprite, solid));
        }
    }

    private static void AddOnce(TemplateLibrary library, string name, Action<SceneObject> build)
    {
        if (!library.Has(name)) library.Add(name, build);
    }

    private static void BuildEnemy(SceneObject root)
    {
        root.Tag = GameDefine.EnemyTag;
        root.Layer = Layers.Enemy;
        Body(root);
        Layers3(root, root.AddComponent<Enemy>());
    }

    private static void BuildPlayer(SceneObject root)
    {
        root.Tag = GameDefine.PlayerTag;
        root.Layer = Layers.Player;
        Body(root);
        Layers3(root, root.AddComponent<Player>());
    }

    private static void BuildBonus(SceneObject root)
    {
        root.AddComponent<Bonus>();
        Box(root, PickupSize, trigger: true);
        Sprite(root, "Sprites/Items/bonus_gem", DrawOrder.Pickups);
    }

    // Doors block; every other item is an area the player steps on.
    private static void BuildItem(SceneObject root, string sprite, bool solid)
    {
        root.AddComponent<Item>();
        Box(root, solid ? DoorSize : Vector2.One, trigger: !solid);
        Sprite(root, sprite, DrawOrder.Items);
    }

    private static readonly Vector2 FigureSize = new(0.8f, 0.8f);
    private static readonly Vector2 PickupSize = new(0.5f, 0.5f);
    private static readonly Vector2 DoorSize = new(2f, 0.5f);

    private static void Body(SceneObject root)
    {
        var body = root.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        Box(root, FigureSize, trigger: false);
    }

    private static void Box(SceneObject root, Vector2 size, bool trigger)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    // The three stacked layers of a figure, bottom to top: second body, body, head.
    private static void Layers3(SceneObject root, Entity entity)
    {
        entity.SprBody1 = Renderer(root, "Body1", 0);
        entity.SprBody = Renderer(root, "Body", 1);
        entity.SprHead = Renderer(root, "Head", 2);
    }

    private static SpriteRenderer Renderer(SceneObject root, string name, int order)
    {
        var node = new SceneObject(root.Runtime, name);
        node.SetParent(root);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = DrawOrder.Characters;
        renderer.OrderInLayer = order;
        return renderer;
    }

    private static void Sprite(SceneObject root, string path, int layer)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = AssetStore.For(root.Runtime).Load<Sprite>(path);
        renderer.SortingLayer = layer;
    }
}

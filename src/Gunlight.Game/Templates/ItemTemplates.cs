using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>
/// The map items' templates, one per item kind, named as the item catalogue refers to them, and the areas their
/// actions release. Item pads are never tagged "Area": their names carry the same markers ("ItemHeal",
/// "ItemMineIce") and the characters would take them for the areas.
/// </summary>
public static class ItemTemplates
{
    public const string HealArea = "HealArea";
    public const string SpikeTrapArea = "SpikeTrapArea";
    public const string MineBombArea = "MineBombArea";
    public const string MineIceArea = "MineIceArea";

    private const string Art = "Sprites/Items/";

    /// <summary>How each kind is built, one row per kind in kind order: its template name and how it looks and acts.</summary>
    private static readonly ItemKind[] Kinds =
    {
        new(ItemType.Heal, "ItemHeal", root => BuildPad<Item>(root, "heal_pad")),
        new(ItemType.SpikeTrap, "ItemSpikeTrap", BuildSpikeTrap),
        new(ItemType.Mine, "ItemMine", root => BuildPad<Item>(root, "mine")),
        new(ItemType.MineIce, "ItemMineIce", root => BuildPad<Item>(root, "ice_mine")),
        new(ItemType.Door, "ItemDoor", root => BuildDoor(root, "door_horizontal")),
        new(ItemType.DoorAuto, "ItemDoorAuto", root => BuildDoor(root, "door_auto_horizontal")),
        new(ItemType.Hole3, "ItemHole3", root => BuildPad<Item>(root, "hole3")),
        new(ItemType.Hole5, "ItemHole5", root => BuildPad<Item>(root, "hole5")),
        new(ItemType.Hole10, "ItemHole10", root => BuildPad<Item>(root, "hole10")),
    };

    /// <summary>Item template names by kind (in item kind order), as the item catalogue refers to them.</summary>
    public static readonly string[] ItemNames = Array.ConvertAll(Kinds, kind => kind.Name);

    /// <summary>The template name of an item kind.</summary>
    public static string NameOf(ItemType type) =>
        Array.Find(Kinds, kind => kind.Type == type)?.Name ?? throw new ArgumentOutOfRangeException(nameof(type), type, "No item template for this kind.");

    public static readonly Vector2 PadSize = Vector2.One;
    public static readonly Vector2 DoorSize = new(2f, 0.5f);

    // Areas: how far each reaches and how long it stays. A heal waits for the player; blasts are over at once.
    public static readonly Vector2 HealAreaSize = new(1.6f, 1.6f);
    public static readonly Vector2 SpikeAreaSize = new(0.9f, 0.9f);
    public static readonly Vector2 BlastAreaSize = new(2.5f, 2.5f);
    public const float HealAreaLife = 6f;
    public const float SpikeAreaLife = 0.3f;
    public const float BlastAreaLife = 0.35f;
    public const float IceAreaLife = 0.6f;

    // Art sizes: areas are drawn 2 units across.
    private const float AreaArt = 2f;

    // The arming ring has 8 frames over one second at rate 1; the item sets the rate to span its arming time.
    private const float ArmingFps = 8f;

    // The spikes rise over one second at rate 1; the trap sets the rate to its action interval.
    private const float SpikeFps = 4f;

    public static void Register(TemplateLibrary library)
    {
        foreach (var kind in Kinds)
            AddOnce(library, kind.Name, kind.Build);
        AddOnce(library, HealArea, root => BuildArea(root, HealAreaSize, HealAreaLife, "heal_area"));
        AddOnce(library, SpikeTrapArea, root => BuildArea(root, SpikeAreaSize, SpikeAreaLife, picture: null));
        AddOnce(library, MineBombArea, root => BuildArea(root, BlastAreaSize, BlastAreaLife, "mine_blast_area"));
        AddOnce(library, MineIceArea, root => BuildArea(root, BlastAreaSize, IceAreaLife, "ice_area"));
    }

    private sealed record ItemKind(ItemType Type, string Name, Action<SceneObject> Build);

    // A pad the player steps on: a trigger the size of a tile, the kind's picture and the arming ring.
    private static T BuildPad<T>(SceneObject root, string picture) where T : Item, new()
    {
        var item = root.AddComponent<T>();
        Box(root, PadSize, trigger: true);
        Sprite(root, Art + picture, DrawOrder.Items);
        item.animActive = ArmingRing(root);
        return item;
    }

    private static void BuildSpikeTrap(SceneObject root)
    {
        var trap = BuildPad<SpikeTrapItem>(root, "spike_trap");
        var spikes = Child(root, "Spikes").AddComponent<SpriteRenderer>();
        spikes.SortingLayer = DrawOrder.Items;
        spikes.OrderInLayer = 1;
        trap.animSpike = Animate(spikes, Art + "spike_trap_spikes", SpikeFps, loop: true);
    }

    // A door blocks and is pushed open; horizontal art, turned by the population code for vertical places.
    private static void BuildDoor(SceneObject root, string pictures)
    {
        var door = root.AddComponent<DoorItem>();
        Box(root, DoorSize, trigger: false);
        door.sprRend = Sprite(root, Art + pictures + "_0", DrawOrder.Items);
        var frames = AssetStore.For(root.Runtime).Load<SpriteSequence>(Art + pictures);
        if (frames is not null) door.sprites = frames.Frames.ToArray();
        door.animActive = ArmingRing(root);
    }

    private static void BuildArea(SceneObject root, Vector2 size, float life, string? picture)
    {
        root.Tag = GameDefine.AreaTag;
        root.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        Box(root, size, trigger: true);
        var area = root.AddComponent<ReleasedArea>();
        area.lifetime = life;
        if (picture is null) return;
        // The picture is scaled on a child of its own so the trigger keeps its size.
        var art = Child(root, "Art");
        art.LocalScale = new Vector3(size.X / AreaArt, size.Y / AreaArt, 1f);
        area.sprite = Sprite(art, Art + picture, DrawOrder.Items);
        area.sprite.OrderInLayer = 2;
    }

    private static SpriteAnimator ArmingRing(SceneObject root)
    {
        var ring = Child(root, "Arming").AddComponent<SpriteRenderer>();
        ring.SortingLayer = DrawOrder.Items;
        ring.OrderInLayer = 3;
        ring.Enabled = false;
        var animator = Animate(ring, Art + "arming", ArmingFps, loop: false);
        animator.Enabled = false;
        return animator;
    }
}

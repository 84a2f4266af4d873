/*
 * Instantiates item templates in a small test world and checks the components each kind is built
 * with. The test class is created anew for every case, so each gets its own world, registers the
 * game's templates in it and disposes of it afterwards. Make looks a template up by name and so
 * depends on that registration.
 */
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Templates;

public class ItemTemplatesTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// The _world field is initialised before this body runs, so its template library already
    /// exists here.
    /// </summary>
    public ItemTemplatesTests() => GameTemplates.Register(_world.Templates);

    public void Dispose() => _world.Dispose();

    private SceneObject Make(string name) => _world.Templates.Get(name)!.Instantiate(_world.Runtime, null, null, null);

    [Theory]
    [InlineData(ItemType.Heal, "ItemHeal", typeof(Item), true)]
    [InlineData(ItemType.SpikeTrap, "ItemSpikeTrap", typeof(SpikeTrapItem), true)]
    [InlineData(ItemType.Mine, "ItemMine", typeof(Item), true)]
    [InlineData(ItemType.MineIce, "ItemMineIce", typeof(Item), true)]
    [InlineData(ItemType.Door, "ItemDoor", typeof(DoorItem), false)]
    [InlineData(ItemType.DoorAuto, "ItemDoorAuto", typeof(DoorItem), false)]
    [InlineData(ItemType.Hole3, "ItemHole3", typeof(Item), true)]
    [InlineData(ItemType.Hole5, "ItemHole5", typeof(Item), true)]
    [InlineData(ItemType.Hole10, "ItemHole10", typeof(Item), true)]
    public void Each_kind_has_one_template_of_its_variant_with_a_hidden_arming_ring(ItemType type, string name, Type variant, bool stepOn)
    {
        Assert.Equal(name, ItemTemplates.NameOf(type));
        // The names are also indexed by the enum's number, so reordering ItemNames or renumbering
        // ItemType breaks the lookup.
        Assert.Equal(name, ItemTemplates.ItemNames[(int)type]);
        var pad = Make(name);
        var item = pad.GetComponent<Item>()!;
        // IsType demands the exact class: GetComponent<Item> also finds a DoorItem, but a DoorItem
        // would fail a row that expects a plain Item.
        Assert.IsType(variant, item);
        // Items that are stepped on are triggers, while the two doors must be solid to block the
        // way.
        Assert.Equal(stepOn, pad.GetComponent<BoxCollider>()!.IsTrigger);
        // The characters take anything tagged "Area" whose name says "Heal" or "MineIce" for an area.
        Assert.NotEqual(GameDefine.AreaTag, pad.Tag);
        Assert.NotNull(item.animActive);
        // Both the animator and the renderer it drives must start disabled; an enabled renderer
        // would show the ring even with the animation stopped.
        Assert.False(item.animActive!.Enabled);
        Assert.False(item.animActive.Target!.Enabled);
    }

    [Fact]
    public void The_spike_trap_carries_its_spike_animation()
    {
        var trap = Make(ItemTemplates.NameOf(ItemType.SpikeTrap)).GetComponent<SpikeTrapItem>()!;
        Assert.NotNull(trap.animSpike);
        // Separate animators let the spikes and the arming ring play independently of each other.
        Assert.NotSame(trap.animActive, trap.animSpike);
    }
}

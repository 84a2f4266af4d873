/*
 * Checks the draws that decide which door or random item a level gets, and the lookup of an item's
 * record. Tests build small catalogues in code, seed the shared random source before drawing, and
 * repeat the draw so that a result that should be certain is seen to hold many times.
 */
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Catalogues;

public class ItemConfigsTests
{
    private static ItemConfigs Doors(int doorUnlock, int autoUnlock, float ratioAuto) => new()
    {
        RandomItems =
        {
            new RandomItemType { ItemType = ItemType.Door, ratio = 1, levelUnlock = doorUnlock },
            new RandomItemType { ItemType = ItemType.DoorAuto, ratio = 1, levelUnlock = autoUnlock },
        },
        ratioDoorAuto = ratioAuto,
        levelUnlockDoor = 4,
    };

    /// <summary>
    /// In the first two rows one kind is still locked at level 5, so the even ratio has no say; in
    /// the third both are unlocked and a ratio of 0 leaves only the plain door.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 9, 0.5f, ItemType.Door)]
    [InlineData(5, 9, 3, 0.5f, ItemType.DoorAuto)]
    [InlineData(9, 3, 3, 0f, ItemType.Door)]
    public void A_single_unlocked_door_kind_or_a_zero_ratio_decides(int level, int doorUnlock, int autoUnlock, float ratio, ItemType expected)
    {
        GameRandom.Seed(1);
        var items = Doors(doorUnlock, autoUnlock, ratio);
        for (var i = 0; i < 100; i++) Assert.Equal(expected, items.GetRandomDoor(level));
    }

    [Fact]
    public void With_neither_kind_unlocked_the_ratio_still_gives_a_door()
    {
        GameRandom.Seed(2);
        var items = Doors(50, 50, 0.5f);
        var seen = new HashSet<ItemType>();
        for (var i = 0; i < 200; i++) seen.Add(items.GetRandomDoor(1));
        // Sorted because a HashSet promises no order.
        Assert.Equal(new[] { ItemType.Door, ItemType.DoorAuto }, seen.OrderBy(t => t));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(40, true)]
    public void Doors_are_allowed_from_their_unlock_level(int level, bool allowed)
    {
        // Both rows unlock at level 1, yet level 3 is refused: levelUnlockDoor, 4 in the helper,
        // is what counts.
        Assert.Equal(allowed, Doors(1, 1, 0).IsUnlockAnyDoor(level));
    }

    [Fact]
    public void Random_items_follow_the_unlock_levels()
    {
        GameRandom.Seed(4);
        var items = new ItemConfigs
        {
            RandomItems =
            {
                new RandomItemType { ItemType = ItemType.Heal, ratio = 1, levelUnlock = 2 },
                new RandomItemType { ItemType = ItemType.Hole10, ratio = 1, levelUnlock = 20 },
            },
        };
        Assert.Equal(ItemType.NONE, items.GetRandomItem(1));
        Assert.Equal(ItemType.NONE, new ItemConfigs().GetRandomItem(30));
        // Level 19 is the last before Hole10 unlocks, so Heal is the only candidate; level 20
        // itself admits both.
        for (var i = 0; i < 50; i++) Assert.Equal(ItemType.Heal, items.GetRandomItem(19));
        var seen = new HashSet<ItemType>();
        for (var i = 0; i < 200; i++) seen.Add(items.GetRandomItem(20));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void GetItem_finds_the_first_record_of_a_kind()
    {
        var first = new ItemConfig { ItemType = ItemType.Mine, value = 3 };
        var items = new ItemConfigs { Items = { new ItemConfig { ItemType = ItemType.Heal }, first, new ItemConfig { ItemType = ItemType.Mine } } };
        Assert.Same(first, items.GetItem(ItemType.Mine));
        Assert.Null(items.GetItem(ItemType.Hole3));
    }
}

/*
 * Turns an authored LevelConfig into a playable one by writing place indexes into its enemy, item
 * and door entries. Each Balance method first tops up the authored entries to their Count, then
 * adds random or fixed extras, finding or creating the entry for each type. Indexes come from a
 * PlaceDraw made per call, so a place repeats among the draws only once that kind's places have
 * run out. LevelManager runs enemies, then items, then doors; since they share GameRandom,
 * changing that order or adding a draw changes what a seed produces.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Level;

/// <summary>
/// Fills in what a level's author left open and raises its content with the level number. Works on a working
/// copy and the map's place counts only; the order of random draws is part of the contract (seeded replays).
/// </summary>
internal static class LevelBalancing
{
    public const int MaxEnemies = 100;
    public const int MaxEarlyItems = 15;
    public const float ExtraDoorChance = 0.6f;

    /// <summary>The 19 items every reward level gets on top of its authored ones.</summary>
    public static readonly ItemType[] RewardItems =
    {
        ItemType.Mine, ItemType.Mine, ItemType.Mine, ItemType.Mine, ItemType.Mine,
        ItemType.MineIce, ItemType.MineIce, ItemType.MineIce, ItemType.MineIce,
        ItemType.Hole10, ItemType.Hole10, ItemType.Hole10, ItemType.Hole10, ItemType.Hole10,
        ItemType.Hole10, ItemType.Hole10, ItemType.Hole10, ItemType.Hole10, ItemType.Hole10,
    };

    /// <summary>Enemy placements a normal level aims for.</summary>
    public static int EnemyTarget(int level) => Math.Min(2 * level + 18, MaxEnemies);

    public static void BalanceEnemies(LevelConfig levelConfig, int placeCount, int level, EnemyConfigs enemies, int unlockLevel)
    {
        var places = new PlaceDraw(placeCount);
        var used = 0;
        foreach (var entry in levelConfig.Enemies)
        {
            // Authored indexes stay and only the shortfall is drawn: a Count of 5 with 2 indexes
            // draws 3.
            TopUp(entry.Indexs, entry.Count, places);
            used += entry.Indexs.Count;
        }

        var target = levelConfig.isRewardLevel ? MaxEnemies : EnemyTarget(level);
        for (; used < target; used++)
        {
            var type = enemies.GetRandomEnemy(unlockLevel);
            // A NONE result still uses up a step, so the loop ends even if nothing can be picked,
            // and the level gets fewer enemies.
            if (type == EnemyType.NONE) continue;
            AddPlace(EntryFor(levelConfig.Enemies, type).Indexs, places);
        }
    }

    public static void BalanceItems(LevelConfig levelConfig, int placeCount, int level, ItemConfigs items, int unlockLevel)
    {
        var places = new PlaceDraw(placeCount);
        var used = 0;
        foreach (var entry in levelConfig.Items)
        {
            TopUp(entry.Indexs, entry.Count, places);
            used += entry.Indexs.Count;
        }

        // The whole list of types is built before the first place is drawn; drawing type and place
        // in turn would change seeded results.
        foreach (var type in ItemsToAdd(levelConfig.isRewardLevel, level, used, items, unlockLevel))
        {
            if (type == ItemType.NONE) continue;
            AddPlace(EntryFor(levelConfig.Items, type).Indexs, places);
        }
    }

    private static List<ItemType> ItemsToAdd(bool isReward, int level, int used, ItemConfigs items, int unlockLevel)
    {
        if (isReward) return new List<ItemType>(RewardItems);
        var target = level - 1;
        // Up to level 16 the target is level - 1. From level 17 it is 15 times a random factor,
        // cut to a whole number from 7 to 16.
        if (target > MaxEarlyItems)
        {
            var scaled = GameRandom.Range(0.5f, 1.1f) * MaxEarlyItems;
            target = (int)scaled;
        }

        var list = new List<ItemType>();
        for (; used < target; used++) list.Add(items.GetRandomItem(unlockLevel));
        return list;
    }

    public static void BalanceDoors(LevelConfig levelConfig, int placeCount, ItemConfigs items, int unlockLevel)
    {
        if (placeCount <= 0) return;
        Log.Info("Tran doors: " + placeCount);
        var places = new PlaceDraw(placeCount);
        var used = 0;
        foreach (var entry in levelConfig.Doors)
        {
            used += entry.Count;
            Log.Info("Level doors: " + entry.Count);
            used += TopUp(entry.Indexs, entry.Count, places);
        }

        if (levelConfig.isRewardLevel) return;
        // This value is drawn before the unlock check, so the random sequence moves on by one even
        // when no door is unlocked.
        if (GameRandom.Value >= ExtraDoorChance) return;
        if (!items.IsUnlockAnyDoor(unlockLevel)) return;
        var scaled = GameRandom.Range(0.4f, 1.0f) * (placeCount - used);
        // With 10 places and used at 4, the factor applies to 6 and gives 2 to 6 doors. A negative
        // result adds none.
        var extra = (int)scaled;
        for (var i = 0; i < extra; i++)
        {
            var type = items.GetRandomDoor(unlockLevel);
            var place = places.Draw();
            EntryFor(levelConfig.Doors, type).Indexs.Add(place);
        }
    }

    /// <summary>Draws places until the entry names Count of them; returns how many were drawn.</summary>
    private static int TopUp(List<int> indexs, int count, PlaceDraw places)
    {
        var drawn = 0;
        while (indexs.Count < count)
        {
            // Without places the list can't grow, so the loop must stop here or it would never
            // end.
            if (!AddPlace(indexs, places)) break;
            drawn++;
        }

        return drawn;
    }

    private static bool AddPlace(List<int> indexs, PlaceDraw places)
    {
        var place = places.Draw();
        if (place < 0)
        {
            Log.Warning("The map has no place for another object; the level is built with fewer.");
            return false;
        }

        indexs.Add(place);
        return true;
    }

    /// <summary>
    /// May append to the list, so it must not be called while that list is being enumerated.
    /// </summary>
    private static LevelEnemyConfig EntryFor(List<LevelEnemyConfig> entries, EnemyType type)
    {
        foreach (var entry in entries)
            if (entry.EnemyType == type) return entry;
        var added = new LevelEnemyConfig { EnemyType = type };
        entries.Add(added);
        return added;
    }

    private static LevelItemConfig EntryFor(List<LevelItemConfig> entries, ItemType type)
    {
        foreach (var entry in entries)
            if (entry.ItemType == type) return entry;
        var added = new LevelItemConfig { ItemType = type };
        entries.Add(added);
        return added;
    }
}

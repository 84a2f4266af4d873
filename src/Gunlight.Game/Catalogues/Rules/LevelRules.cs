using Gunlight.Game.Level;

namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Each level names a readable map and places no more than the map and the caps allow.</summary>
internal static class LevelRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        var levels = content.Levels!;
        if (levels.Levels.Count == 0)
        {
            findings.Add("Levels", null, "lists no level to play; expected at least one level");
            return;
        }

        findings.Expect(levels.timeLevelReward > 0 && levels.timeLevelReward <= ContentCaps.RewardLevelSeconds, "timeLevelReward",
            levels.timeLevelReward, $"expected seconds above 0 and at most {ContentCaps.RewardLevelSeconds}");
        for (var i = 0; i < levels.Levels.Count; i++)
            CheckLevel(content, levels.Levels[i], $"Levels[{i}]", findings);

        var used = levels.Levels.Select((level, i) => (level.mapObject?.Name, i)).Where(u => u.Name is not null).ToList();
        foreach (var name in used.Select(u => u.Name!).Distinct())
        {
            if (!content.Maps.TryGetValue(name, out var map)) continue;
            var first = used.First(u => u.Name == name).i;
            MapRules.Check(map, $"Levels[{first}]", findings.For(name + ".tmx"));
        }
    }

    private static void CheckLevel(CheckedContent content, LevelConfig level, string at, Findings findings)
    {
        var map = MapOf(content, level, at + ".mapObject", findings);

        var enemies = 0;
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            var entry = level.Enemies[i];
            var path = $"{at}.Enemies[{i}]";
            findings.Expect(entry.EnemyType != EnemyType.NONE, path + ".EnemyType", (int)entry.EnemyType, "expected an enemy kind, not NONE");
            findings.NotNegative(entry.Count, path + ".Count");
            Places(entry.Indexs, map?.Enemies, path + ".Indexs", "enemy", findings);
            enemies += Placed(entry.Count, entry.Indexs);
        }

        findings.AtMost(enemies, ContentCaps.EnemiesPerLevel, at + ".Enemies", "enemies in a level");

        var items = ItemEntries(level.Items, map?.Items, at + ".Items", "item", holesPlaceOne: true, findings);
        findings.AtMost(items, ContentCaps.ItemsPerLevel, at + ".Items", "items in a level");
        var doors = ItemEntries(level.Doors, map?.Doors ?? (map is null ? null : 0), at + ".Doors", "door", holesPlaceOne: false, findings);
        findings.AtMost(doors, ContentCaps.DoorsPerLevel, at + ".Doors", "doors in a level");
    }

    // The item and door lists of a level: each entry names a kind and places on the map; returns how many they place.
    private static int ItemEntries(List<LevelItemConfig> entries, int? places, string at, string kind, bool holesPlaceOne, Findings findings)
    {
        var placed = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var path = $"{at}[{i}]";
            findings.Expect(entry.ItemType != ItemType.NONE, path + ".ItemType", (int)entry.ItemType, "expected an item kind, not NONE");
            findings.NotNegative(entry.Count, path + ".Count");
            Places(entry.Indexs, places, path + ".Indexs", kind, findings);
            // The kill total counts a hole entry's enemies once, so an entry must place exactly one hole.
            if (holesPlaceOne && GameManager.HoleEnemies(entry.ItemType) > 0)
                findings.Expect(Placed(entry.Count, entry.Indexs) == 1, path + ".Count", entry.Count,
                    "expected a hole entry to place exactly one hole (Count 1, at most one index): the kill total counts its enemies once");
            placed += Placed(entry.Count, entry.Indexs);
        }

        return placed;
    }

    private static MapPlaces? MapOf(CheckedContent content, LevelConfig level, string at, Findings findings)
    {
        if (level.mapObject is null)
        {
            var named = content.UnresolvedText(findings.File, at);
            // A map that is there but cannot be read has its own line already.
            if (named is not null && content.UnreadableMaps.Contains(named)) return null;
            findings.Add(at, named, "expected the name of a map in the Maps folder (such as \"Maps/Arena01\")");
            return null;
        }

        if (content.Maps.TryGetValue(level.mapObject.Name, out var map)) return map;
        findings.Add(at, level.mapObject.Name, "is not a map; expected the name of a map in the Maps folder (such as \"Maps/Arena01\")");
        return null;
    }

    private static void Places(List<int> indexs, int? places, string path, string kind, Findings findings)
    {
        // Without a readable map the indices cannot be judged; the map's own line says why.
        if (places is not { } count) return;
        for (var i = 0; i < indexs.Count; i++)
            findings.Expect(indexs[i] >= 0 && indexs[i] < count, $"{path}[{i}]", indexs[i],
                count == 0 ? $"expected no {kind} place: the map has none" : $"expected {Article(kind)} {kind} place of the map, 0 to {count - 1}");
    }

    private static string Article(string word) => "aeiou".Contains(word[0]) ? "an" : "a";

    /// <summary>Objects an entry places: its Count, or more when it names more places.</summary>
    private static int Placed(int count, List<int> indexs) => Math.Max(Math.Max(count, 0), indexs.Count);
}

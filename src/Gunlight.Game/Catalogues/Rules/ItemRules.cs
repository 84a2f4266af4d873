/*
 * Checks the item catalogue: each item's own fields, the random draw table and the door chance,
 * then the kinds that levels name for items and doors. Level references are reported against the
 * level file, the rest against the file of the Findings passed in. Each problem is added to the
 * list without stopping the run.
 */
using Gunlight.Game.Level;

namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Every item kind can be placed and act; every kind a level or the draw names is described.</summary>
internal static class ItemRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        // The caller must have read the item catalogue; only the levels may be null.
        var items = content.Items!;
        for (var i = 0; i < items.Items.Count; i++)
        {
            var item = items.Items[i];
            var at = $"Items[{i}]";
            findings.Expect(item.ItemType != ItemType.NONE, at + ".ItemType", (int)item.ItemType, "expected an item kind, not NONE");
            findings.Named(item.itemTemplate, at + ".itemTemplate", "expected the template placed on the map");
            findings.NotNegative(item.value, at + ".value");
            // The item's animation runs at 1 / time.
            findings.Above0(item.time, at + ".time");
            findings.NotNegative(item.timeActive, at + ".timeActive");
            findings.NotNegative(item.count, at + ".count");
            findings.AtMost(item.count, ContentCaps.ItemActions, at + ".count", "actions");
            // A result of 0 means the kind is not a hole and its count is free from 0 to 100. For
            // a hole whose number is 5, a count of 4 or 6 is reported. LevelRules keeps the other
            // half of this rule: one hole per level entry.
            var hole = GameManager.HoleEnemies(item.ItemType);
            // The level's kill total counts the hole's number; releasing any other number leaves it unwinnable or short.
            if (hole > 0)
                findings.Expect(item.count == hole, at + ".count", item.count, $"expected {hole}: a {item.ItemType} adds {hole} to the kill total");
        }

        for (var i = 0; i < items.RandomItems.Count; i++)
        {
            var row = items.RandomItems[i];
            findings.NotNegative(row.ratio, $"RandomItems[{i}].ratio");
            Described(items, row.ItemType, $"RandomItems[{i}].ItemType", findings);
        }

        // Both ends are allowed: 0 and 1 pass, 1.01 is reported.
        findings.Expect(items.ratioDoorAuto is >= 0 and <= 1, "ratioDoorAuto", items.ratioDoorAuto, "expected a chance from 0 to 1");

        // Unread levels leave nothing to compare, so the cross-file pass is skipped.
        if (content.Levels is not { } levels) return;
        var levelFile = findings.For(CatalogueFiles.FileName(LevelConfigs.Path));
        var itemFile = CatalogueFiles.FileName(ItemConfigs.Path);
        for (var l = 0; l < levels.Levels.Count; l++)
        {
            var level = levels.Levels[l];
            for (var i = 0; i < level.Items.Count; i++)
                Described(items, level.Items[i].ItemType, $"Levels[{l}].Items[{i}].ItemType", levelFile, itemFile);
            // Doors name their kind with the same ItemType as items, so they are looked up in the
            // same Items list.
            for (var i = 0; i < level.Doors.Count; i++)
                Described(items, level.Doors[i].ItemType, $"Levels[{l}].Doors[{i}].ItemType", levelFile, itemFile);
        }
    }

    /// <summary>
    /// Compares kinds by value over the whole list, so the order of Items does not matter. NONE is
    /// passed over, as it names no kind to look for.
    /// </summary>
    private static void Described(ItemConfigs items, ItemType type, string at, Findings findings, string? where = null)
    {
        if (type == ItemType.NONE || items.Items.Exists(c => c.ItemType == type)) return;
        findings.Add(at, (int)type, $"names an item kind {where ?? "this file"} does not describe; expected one of its Items");
    }
}

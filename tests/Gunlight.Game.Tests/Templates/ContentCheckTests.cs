/*
 * Runs the content check over the shipped assets and over copies damaged on purpose, and compares
 * its report with the exact problems expected. The shipped files must pass with nothing
 * unresolved. The other tests each make a DamagedContent copy, change or add files in it, and only
 * then open a store over it and run the check. The assertions cover the wording, number and order
 * of the fatal problems, so a change to a message or to shipped text quoted here has to be matched
 * in this class.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Content;

namespace Gunlight.Game.Tests.Templates;

public class ContentCheckTests
{
    [Fact]
    public void The_shipped_content_passes_with_every_reference_resolved()
    {
        // The store reads the shipped folder directly, and its template library starts empty: the
        // test registers nothing before the check runs.
        var report = ContentCheck.Run(new AssetStore(ContentFiles.AssetsRoot, new TemplateLibrary()));

        // The joined fatal lines serve as the assertion message, so a failing run shows which file
        // and field broke and not just that Passed was false.
        Assert.True(report.Passed, string.Join("\n", report.Fatal));
        // Unresolved references are a list apart from the fatal problems, so they need an
        // assertion of their own.
        Assert.Empty(report.Unresolved);
    }

    /// <summary>
    /// A row holds the file, the text to find, its replacement and then the expected report lines,
    /// which params gathers into an array. Only the first match is replaced, and that decides the
    /// index in the message: the first "Magazine":4 belongs to Configs[1]. The match is
    /// case-sensitive, which matters because bullet and Bullet are both fields. The reported file
    /// may differ from the damaged one: turning gun 1 into 0 in PlayerGunConfigs.json is reported
    /// at Configs[1].gunName of PlayerConfigs.json, which still asks for gun 1.
    /// </summary>
    [Theory]
    [InlineData("Configs/EnemyConfigs.json", "\"Speed\":8", "\"Speed\":\"abc\"",
        "Configs/EnemyConfigs.json Configs[0].StatiticsConfig.Speed: \"abc\" is a string; expected a finite number (Single)")]
    [InlineData("Configs/EnemyConfigs.json", "\"HP\":28", "\"HP\":0",
        "Configs/EnemyConfigs.json Configs[0].StatiticsConfig.HP: \"0\" expected a number above 0")]
    [InlineData("Configs/EnemyConfigs.json", "\"HP\":28", "\"HP\":-5",
        "Configs/EnemyConfigs.json Configs[0].StatiticsConfig.HP: \"-5\" expected a number above 0")]
    [InlineData("Configs/EnemyConfigs.json", "\"HP\":28", "\"HP\":\"NaN\"",
        "Configs/EnemyConfigs.json Configs[0].StatiticsConfig.HP: \"NaN\" is not a finite number; expected a finite number (Single)")]
    [InlineData("Configs/EnemyConfigs.json", "\"HP\":28", "\"HP\":1e40",
        "Configs/EnemyConfigs.json Configs[0].StatiticsConfig.HP: \"1e40\" is out of range; expected a finite number (Single)")]
    [InlineData("Configs/EnemyConfigs.json", "\"Speed\":8", "\"Sped\":8",
        "Configs/EnemyConfigs.json Configs[0].StatiticsConfig.Sped: is not a field of EnemyStatiticsConfig; expected one of HP, Speed, Damage, TimeAttack, RangeToPlayer, reward, rifleman, bullet, Bullet, RateOfFire, Magazine, Reload, sndShoot")]
    [InlineData("Configs/EnemyConfigs.json", "\"EnemyType\":0,", "\"EnemyType\":7,",
        "Configs/EnemyConfigs.json Configs[0].EnemyType: \"7\" is not a known EnemyType; expected one of 0 (Melee), 1 (RangePistol), 2 (MeleeTank), 3 (MeleeSpeed), 4 (RangeRocket), 5 (MeleePoison), 6 (RangeGrenade), 999 (NONE)")]
    [InlineData("Configs/EnemyConfigs.json", "\"bullet\":\"EnemyBullet\"", "\"bullet\":null",
        "Configs/EnemyConfigs.json Configs[1].StatiticsConfig.bullet: expected the template a rifleman's shot spawns")]
    [InlineData("Configs/ItemConfigs.json", "\"itemTemplate\":\"ItemHeal\"", "\"itemTemplate\":\"\"",
        "Configs/ItemConfigs.json Items[0].itemTemplate: expected the template placed on the map")]
    [InlineData("Configs/EnemyConfigs.json", "\"Magazine\":4", "\"Magazine\":0",
        "Configs/EnemyConfigs.json Configs[1].StatiticsConfig.Magazine: \"0\" expected a whole number of 1 or more")]
    [InlineData("Configs/LevelConfigs.json", "\"Count\":6,\"Indexs\":[3,9,22,29]", "\"Count\":2000,\"Indexs\":[3,9,22,29]",
        "Configs/LevelConfigs.json Levels[0].Enemies: \"2000\" expected at most 100 enemies in a level")]
    [InlineData("Configs/LevelConfigs.json", "\"Count\":6,\"Indexs\":[3,9,22,29]", "\"Count\":-1,\"Indexs\":[3,9,22,29]",
        "Configs/LevelConfigs.json Levels[0].Enemies[0].Count: \"-1\" expected 0 or more")]
    [InlineData("Configs/LevelConfigs.json", "\"Count\":6,\"Indexs\":[3,9,22,29]", "\"Count\":6.5,\"Indexs\":[3,9,22,29]",
        "Configs/LevelConfigs.json Levels[0].Enemies[0].Count: \"6.5\" is not a whole number (Int32)")]
    [InlineData("Configs/LevelConfigs.json", "[3,9,22,29]", "[3,9,22,9999]",
        "Configs/LevelConfigs.json Levels[0].Enemies[0].Indexs[3]: \"9999\" expected an enemy place of the map, 0 to 99")]
    [InlineData("Configs/LevelConfigs.json", "\"Doors\":[]", "\"Doors\":[{\"ItemType\":4,\"Count\":1,\"Indexs\":[4]}]",
        "Configs/LevelConfigs.json Levels[0].Doors[0].Indexs[0]: \"4\" expected a door place of the map, 0 to 3")]
    [InlineData("Configs/LevelConfigs.json", "\"mapObject\":\"Maps/Arena01\"", "\"mapObject\":null",
        "Configs/LevelConfigs.json Levels[0].mapObject: expected the name of a map in the Maps folder (such as \"Maps/Arena01\")")]
    [InlineData("Configs/LevelConfigs.json", "\"mapObject\":\"Maps/Arena01\"", "\"mapObject\":\"Maps/Nowhere\"",
        "Configs/LevelConfigs.json Levels[0].mapObject: \"Maps/Nowhere\" expected the name of a map in the Maps folder (such as \"Maps/Arena01\")")]
    [InlineData("Configs/LevelConfigs.json", "\"mapObject\":\"Maps/Arena01\"", "\"mapObject\":\"ItemHeal\"",
        "Configs/LevelConfigs.json Levels[0].mapObject: \"ItemHeal\" is not a map; expected the name of a map in the Maps folder (such as \"Maps/Arena01\")")]
    [InlineData("Configs/LevelConfigs.json", "\"Enemies\":[", "\"Enemies\":[null,",
        "Configs/LevelConfigs.json Levels[0].Enemies[0]: is null; expected an object (LevelEnemyConfig)")]
    [InlineData("Configs/LevelConfigs.json", "\"Levels\":[", "\"Levels\":[}",
        "Configs/LevelConfigs.json, line 2: is not valid JSON: '}' is an invalid start of a value.")]
    [InlineData("Configs/LevelConfigs.json", "\"timeLevelReward\":90", "\"timeLevelReward\":\"Infinity\"",
        "Configs/LevelConfigs.json timeLevelReward: \"Infinity\" is not a finite number; expected a finite number (Single)")]
    [InlineData("Configs/ItemConfigs.json", "\"Items\":[", "\"Items\":[null,",
        "Configs/ItemConfigs.json Items[0]: is null; expected an object (ItemConfig)")]
    [InlineData("Configs/ItemConfigs.json", "\"value\":0,\"time\":1.5,\"timeActive\":0.5,\"count\":3", "\"value\":0,\"time\":1.5,\"timeActive\":0.5,\"count\":4",
        "Configs/ItemConfigs.json Items[6].count: \"4\" expected 3: a Hole3 adds 3 to the kill total")]
    [InlineData("Configs/ItemConfigs.json", "\"ratioDoorAuto\":0.35", "\"ratioDoorAuto\":1.5",
        "Configs/ItemConfigs.json ratioDoorAuto: \"1.5\" expected a chance from 0 to 1")]
    [InlineData("Configs/PlayerConfigs.json", "\"hp\":100", "\"hp\":-1",
        "Configs/PlayerConfigs.json Configs[0].StatisticsConfig.hp: \"-1\" expected a number above 0")]
    [InlineData("Configs/PlayerConfigs.json", "\"gunName\":0", "\"gunName\":9",
        "Configs/PlayerConfigs.json Configs[0].gunName: \"9\" is not a known GunName; expected one of 0 (Pistol), 1 (DoublePistol), 2 (Rocket), 3 (Flamethrowers)")]
    [InlineData("Configs/PlayerConfigs.json", "", null,
        "Configs/PlayerConfigs.json: is missing; expected the file in the assets folder")]
    [InlineData("Configs/PlayerGunConfigs.json", "\"GunName\":1,", "\"GunName\":0,",
        "Configs/PlayerConfigs.json Configs[1].gunName: \"1\" names a gun Configs/PlayerGunConfigs.json does not describe; expected one of its Configs")]
    [InlineData("Configs/PlayerGunConfigs.json", "\"Magazine\":12", "\"Magazine\":0",
        "Configs/PlayerGunConfigs.json Configs[0].Statistics.Magazine: \"0\" expected a whole number of 1 or more")]
    [InlineData("Configs/PlayerGunConfigs.json", "\"Volley\":1", "\"Volley\":500",
        "Configs/PlayerGunConfigs.json Configs[0].Statistics.Volley: \"500\" expected at most 20 projectiles per shot")]
    [InlineData("Configs/MissionConfigs.json", "\"Configs\":[{\"value\":5,\"reward\":50},{\"value\":10,\"reward\":100},{\"value\":20,\"reward\":200},{\"value\":30,\"reward\":300}]", "\"Configs\":[]",
        "Configs/MissionConfigs.json Missions[0].Configs: lists no tier; expected at least one")]
    [InlineData("Configs/MissionConfigs.json", "\"MissionType\":3", "\"MissionType\":2",
        "Configs/MissionConfigs.json Missions: \"3\" is a mission kind (WatchAds) with no entry; expected one entry for each kind")]
    [InlineData("Configs/StoreConfig.json", "https://store.gunlight.games", "javascript:alert(1)",
        "Configs/StoreConfig.json storeUrl: \"javascript:alert(1)\" expected an absolute http or https address")]
    [InlineData("Configs/StoreConfig.json", "\"games.gunlight.desktop\"", "\"\"",
        "Configs/StoreConfig.json applicationId: expected the game's identifier in the store")]
    [InlineData("Maps/Arena01.tmx", "</map>", "",
        "Maps/Arena01.tmx, line 210: cannot be read: not valid XML: Unexpected end of file has occurred. The following elements are not closed: map. Line 210, position 1.")]
    [InlineData("Maps/Arena01.tmx", "name=\"Objects_Player\"", "name=\"Objects_Players\"",
        "Maps/Arena01.tmx Objects_Player: is not an object layer of the map; expected one (the map is played by Levels[0])")]
    public void Each_damaged_file_gets_its_own_line(string file, string find, string? replace, params string[] lines)
    {
        // A fresh copy for each row keeps one row's damage away from the next and leaves the
        // shipped files untouched; using deletes the copy even when an assertion fails.
        using var content = new DamagedContent();
        // Damage throws when the text isn't in the file, so a row that has gone stale against the
        // shipped content stops here and can't run the check on undamaged files. A null
        // replacement deletes the file without searching, which is why the missing-file row can
        // pass an empty find text.
        content.Damage(file, find, replace);

        var report = ContentCheck.Run(content.Store());

        Assert.False(report.Passed);
        // The sequences must match in full, so a follow-on problem caused by the same damage would
        // fail the row. With Count raised to 2000, for example, the report must hold the line
        // about the limit of 100 enemies and nothing else.
        Assert.Equal(lines, report.Fatal.Select(p => p.ToString()));
    }

    [Fact]
    public void One_line_per_problem_when_several_files_are_damaged()
    {
        // Three unrelated kinds of damage are combined here: a value out of range, a null entry in
        // a list and a map that isn't well-formed XML.
        using var content = new DamagedContent();
        content.Damage("Configs/EnemyConfigs.json", "\"HP\":28", "\"HP\":0");
        content.Damage("Configs/ItemConfigs.json", "\"Items\":[", "\"Items\":[null,");
        // Only the opening tag is renamed, so it no longer matches its closing tag and the map
        // can't be parsed.
        content.Damage("Maps/Ring01.tmx", "<map ", "<nap ");

        var report = ContentCheck.Run(content.Store());

        // The expected order is the check's own, with the map ahead of the configurations, and is
        // the reverse of the order in which the files were damaged. Three entries also mean that
        // the null item adds no further lines for the entries it pushes along, and that levels
        // using these files add none.
        Assert.Equal(
            ["Maps/Ring01.tmx", "Configs/ItemConfigs.json", "Configs/EnemyConfigs.json"],
            report.Fatal.Select(p => p.File));
    }

    [Fact]
    public void A_level_list_that_reads_but_is_empty_says_so()
    {
        using var content = new DamagedContent();
        // The whole file is replaced because the list has to be empty yet still valid JSON.
        // Keeping timeLevelReward at 90 leaves the empty list as the only thing to report.
        File.WriteAllText(Path.Combine(content.Root, "Configs/LevelConfigs.json"), "{\"Levels\":[],\"timeLevelReward\":90}");

        var report = ContentCheck.Run(content.Store());

        Assert.Equal(["Configs/LevelConfigs.json Levels: lists no level to play; expected at least one level"], report.Fatal.Select(p => p.ToString()));
    }

    [Fact]
    public void A_map_the_reader_fails_on_is_one_line_and_the_other_maps_still_count()
    {
        // The chunks start at -2147483648 and 2147483646 and are one tile wide, so together they
        // span 4294967295 columns. That is more than an Int32 can hold, and unchecked 32-bit
        // arithmetic would wrap it to -1. The XML itself is well formed, so the failure has to
        // come from reading the map and not from parsing the text.
        using var content = new DamagedContent();
        // Two chunks at the ends of the int range: a span no map may have.
        File.WriteAllText(Path.Combine(content.Root, "Maps/Spread.tmx"), """
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="1" height="1" tilewidth="64" tileheight="64" infinite="1">
             <layer id="1" name="Floor" width="1" height="1">
              <data encoding="csv">
               <chunk x="-2147483648" y="0" width="1" height="1">0</chunk>
               <chunk x="2147483646" y="0" width="1" height="1">0</chunk>
              </data>
             </layer>
            </map>
            """);

        // No level is edited to name Spread.tmx, so its problem can't depend on a level that plays
        // it.
        var report = ContentCheck.Run(content.Store());

        // Exactly one problem also proves that the other maps were still read: had this failure
        // dropped them, the levels that name them would have added mapObject lines.
        var problem = Assert.Single(report.Fatal);
        Assert.Equal("Maps/Spread.tmx", problem.File);
        // Only the start of the reason is compared, because what follows it depends on how the
        // reader failed.
        Assert.StartsWith("cannot be read: ", problem.Reason);
    }

    [Fact]
    public void An_enemy_kind_no_longer_described_is_named_at_the_draw_row_and_at_every_level_entry_that_uses_it()
    {
        using var content = new DamagedContent();
        // The first match is the entry that describes kind 6. Making it a second kind 5 leaves
        // kind 6 undescribed, while the draw table and the levels go on using it.
        content.Damage("Configs/EnemyConfigs.json", "\"EnemyType\":6,", "\"EnemyType\":5,");

        var report = ContentCheck.Run(content.Store());

        // The problem in the enemy file itself comes first, ahead of those in the level file, so
        // index 0 is fixed and the rest can be checked as a group.
        Assert.Equal("Configs/EnemyConfigs.json RandomEnemies[6].EnemyType: \"6\" names an enemy kind this file does not describe; expected one of its Configs",
            report.Fatal[0].ToString());
        // The level lines are checked by file, field ending and offending value instead of full
        // text, so the test doesn't depend on which levels use kind 6 or how often.
        Assert.All(report.Fatal.Skip(1), p =>
        {
            Assert.Equal("Configs/LevelConfigs.json", p.File);
            Assert.EndsWith(".EnemyType", p.Field);
            Assert.Equal("6", p.Reference);
        });
        // Assert.All passes on an empty sequence, so this makes sure that at least one level entry
        // was reported after the draw row.
        Assert.True(report.Fatal.Count > 1);
    }
}

/*
 * Deserializes sample catalogues, writes them out again and compares the text, then spot-checks
 * values through the lookups the catalogues offer. Each test goes through RoundTrip first, so a
 * field that is lost or renamed on the way fails before any value is looked at.
 */
using Gunlight.Engine.Serialization;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Catalogues;

/// <summary>The sample configuration files read into the records and write back byte for byte.</summary>
public class SampleConfigTests
{
    private static T RoundTrip<T>(string file)
    {
        var text = Fixtures.Read(file);
        // One resolver serves both reading and writing, so template references must come back as
        // the names they were read from.
        var resolver = new TemplateNames();
        var value = Json.Deserialize<T>(text, resolver);
        // Compares text, so spacing, field order and number format in the sample must match the
        // serializer's own.
        Assert.Equal(text, Json.Serialize(value!, resolver));
        return value;
    }

    [Fact]
    public void Levels()
    {
        var levels = RoundTrip<LevelConfigs>("LevelConfigs.json");
        Assert.Equal("Map02", levels.GetLevel(4)!.mapObject!.Name);
        Assert.True(levels.GetLevel(2)!.isRewardLevel);
        Assert.Equal(new[] { 0, 1 }, levels.Levels[0].Enemies[0].Indexs);
        Assert.Equal(90f, levels.timeLevelReward);
    }

    [Fact]
    public void Enemies()
    {
        var enemies = RoundTrip<EnemyConfigs>("EnemyConfigs.json");
        Assert.Equal(EnemyType.RangePistol, enemies.Configs[1].EnemyType);
        Assert.Equal("EnemyBullet", enemies.Configs[1].StatiticsConfig!.bullet!.Name);
        // bullet is a reference known by its name, while Bullet, differing only in case, gives
        // access to the damage.
        Assert.Equal(4f, enemies.Configs[1].StatiticsConfig!.Bullet!.Damage);
        Assert.Equal(3, enemies.RandomEnemies[1].levelUnlock);
    }

    [Fact]
    public void Items()
    {
        var items = RoundTrip<ItemConfigs>("ItemConfigs.json");
        Assert.Equal("ItemHole3", items.Items[2].itemTemplate!.Name);
        Assert.Equal(3, items.Items[2].count);
        Assert.Equal(0.3f, items.ratioDoorAuto);
        Assert.Equal(4, items.levelUnlockDoor);
    }

    [Fact]
    public void Missions()
    {
        var missions = RoundTrip<MissionConfigs>("MissionConfigs.json");
        Assert.Equal((20, 150), (missions.GetMissionValue(MissionType.LevelCompleted, 2).value, missions.GetMissionValue(MissionType.LevelCompleted, 2).reward));
        Assert.Equal("Kill enemies", missions.GetMission(MissionType.Killed).MissionName);
    }

    [Fact]
    public void Players()
    {
        var players = RoundTrip<PlayerConfigs>("PlayerConfigs.json");
        var stats = players.GetPlayerStatisticsConfig(0, 1)!;
        Assert.Equal(3f * 1.1f, stats.speed);
        Assert.Equal(100f, stats.hp);
        Assert.Equal(0.3f, players.GetPlayerSkinConfig(0, 1)!.rtView);
        // There is no skin 2: the skin lookup gives null, but the statistics fall back to the base
        // 100.
        Assert.Null(players.GetPlayerSkinConfig(0, 2));
        Assert.Equal(100f, players.GetPlayerStatisticsConfig(0, 2)!.hp);
        Assert.NotSame(players.GetPlayerStatisticsConfig(0, 0), players.GetPlayerStatisticsConfig(0, 0));
    }
}

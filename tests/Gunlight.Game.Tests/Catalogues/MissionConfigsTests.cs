/*
 * Checks how a mission's goals and rewards continue beyond the tiers written in the catalogue, and
 * how a mission is found by type. Tier indexes start at 0; past the end, each further index adds
 * one step of value and reward to the last tier.
 */
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Catalogues;

public class MissionConfigsTests
{
    private static MissionConfig Mission(int valueStep, int rewardStep, params (int value, int reward)[] tiers) => new()
    {
        MissionType = MissionType.Killed,
        Configs = tiers.Select(t => new MissionValueConfig { value = t.value, reward = t.reward }).ToList(),
        valueStep = valueStep,
        rewardStep = rewardStep,
    };

    /// <summary>
    /// Index 3 is two past the last tier (25, 100): 25 + 2 * 20 = 65 and 100 + 2 * 50 = 200.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 50)]
    [InlineData(1, 25, 100)]
    [InlineData(2, 45, 150)]
    [InlineData(3, 65, 200)]
    public void Tiers_extend_linearly_past_the_authored_list(int index, int value, int reward)
    {
        var tier = Mission(20, 50, (10, 50), (25, 100)).GetMissionValue(index);
        Assert.Equal((value, reward), (tier.value, tier.reward));
    }

    [Fact]
    public void Authored_tiers_are_the_catalogue_objects()
    {
        var mission = Mission(20, 50, (10, 50), (25, 100));
        // The same object, not a copy, so a caller that changes it changes the catalogue.
        Assert.Same(mission.Configs[1], mission.GetMissionValue(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_single_tier_grows_from_itself(int index)
    {
        var tier = Mission(5, 3, (4, 2)).GetMissionValue(index);
        Assert.Equal((4 + 5 * index, 2 + 3 * index), (tier.value, tier.reward));
    }

    [Fact]
    public void Zero_steps_repeat_the_last_tier()
    {
        var tier = Mission(0, 0, (1, 1), (8, 9)).GetMissionValue(40);
        Assert.Equal((8, 9), (tier.value, tier.reward));
    }

    [Fact]
    public void Only_the_first_mission_of_a_type_is_used_and_a_missing_one_is_empty()
    {
        var first = Mission(1, 1, (3, 3));
        var catalogue = new MissionConfigs { Missions = { first, Mission(1, 1, (9, 9)) } };
        Assert.Same(first, catalogue.GetMission(MissionType.Killed));
        Assert.Equal(3, catalogue.GetMissionValue(MissionType.Killed, 0).value);

        // A type without a mission yields an empty record of type LevelCompleted, not null, and
        // the list still holds its 2 missions afterwards.
        var missing = catalogue.GetMission(MissionType.WatchAds);
        Assert.Equal(MissionType.LevelCompleted, missing.MissionType);
        Assert.Empty(missing.Configs);
        Assert.Equal(2, catalogue.Missions.Count);
    }

    /// <summary>
    /// With no tiers, index 0 already counts as one step, so index 2 gives 3 * 20 = 60 and 3 * 5 =
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 20, 5, 20, 5)]
    [InlineData(2, 20, 5, 60, 15)]
    public void A_mission_without_tiers_grows_from_zero_instead_of_failing(int index, int valueStep, int rewardStep, int value, int reward)
    {
        var tier = Mission(valueStep, rewardStep).GetMissionValue(index);
        Assert.Equal((value, reward), (tier.value, tier.reward));
    }

    [Fact]
    public void A_tier_below_the_first_reads_as_the_first()
    {
        var mission = Mission(20, 50, (10, 50), (25, 100));
        Assert.Same(mission.Configs[0], mission.GetMissionValue(-1));
    }
}

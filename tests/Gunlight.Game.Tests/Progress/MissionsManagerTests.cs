/*
 * Checks mission progress: the stored records, the tier derived from them, the listeners told of
 * new values, and the repair of incomplete or damaged saves. MissionsManager.Instance loads when
 * first used and adds a record for each catalogue mission the save lacks, so stored text must be
 * planted beforehand. SaveMissionValueData stores a value and notifies the listeners of that type,
 * while CompleteLevelMission raises the level. Stored rereads the text from the store to confirm
 * what was written.
 */
using Gunlight.Engine.UI;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Progress;

public class MissionsManagerTests : IDisposable
{
    /// <summary>
    /// Four records in type order, each at level 1 with value 0. The comparison is by text, so the
    /// order of fields and records matters.
    /// </summary>
    private const string FirstRun =
        "{\"Missions\":[{\"missionType\":0,\"level\":1,\"value\":0},{\"missionType\":1,\"level\":1,\"value\":0},{\"missionType\":2,\"level\":1,\"value\":0},{\"missionType\":3,\"level\":1,\"value\":0}]}";

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private string Stored => _world.Store.GetText(MissionsManager.KeyMissionsDatas);

    [Fact]
    public void First_run_stores_one_tier_1_record_per_catalogue_mission()
    {
        // Asking for the instance is enough to create and store the records, so the result is
        // discarded.
        _ = MissionsManager.Instance;
        Assert.Equal(FirstRun, Stored);
    }

    [Fact]
    public void Kills_raise_the_value_and_notify_and_a_claim_keeps_it()
    {
        var missions = MissionsManager.Instance;
        var calls = 0;
        missions.AddListener(MissionType.Killed, () => calls++);
        // SaveMissionValueData takes the new total, not an amount to add, so each pass reads the
        // value and stores it plus one: 1, 2, then 3.
        for (var i = 0; i < 3; i++)
            missions.SaveMissionValueData(MissionType.Killed, missions.GetMissionData(MissionType.Killed)!.value + 1);
        Assert.Equal(3, calls);

        // Claiming moves the level from 1 to 2 and leaves the value at 3. It does not notify, so
        // the call count stays at 3.
        missions.CompleteLevelMission(MissionType.Killed);
        var data = missions.GetMissionData(MissionType.Killed)!;
        Assert.Equal((2, 3), (data.level, data.value));
        Assert.Equal(3, calls);
        Assert.Contains("{\"missionType\":1,\"level\":2,\"value\":3}", Stored);
    }

    [Fact]
    public void The_current_tier_extrapolates_from_the_catalogue()
    {
        var missions = MissionsManager.Instance;
        // Two claims take the mission from level 1 to level 3, whose tier has value 30 and reward
        // 100.
        missions.CompleteLevelMission(MissionType.EarnGem);
        missions.CompleteLevelMission(MissionType.EarnGem);
        var tier = missions.GetMissionValue(MissionType.EarnGem);
        Assert.Equal((30, 100), (tier.value, tier.reward));
    }

    [Fact]
    public void A_mission_without_a_record_reads_its_first_tier()
    {
        var missions = MissionsManager.Instance;
        missions.Datas.Missions.RemoveAll(m => m.missionType == MissionType.EarnGem);
        var tier = missions.GetMissionValue(MissionType.EarnGem);
        // Index 0 is the first tier. The very object held by the catalogue comes back, not a copy,
        // so a caller that changed it would change the catalogue.
        Assert.Same(MissionConfigs.Instance.GetMissionValue(MissionType.EarnGem, 0), tier);
    }

    [Fact]
    public void Listeners_can_be_removed_and_unknown_types_are_harmless()
    {
        var missions = MissionsManager.Instance;
        var calls = 0;
        // A named function gives equal delegates for adding and removing. Two separate lambdas
        // would not match, and the removal would have no effect.
        void Listener() => calls++;
        // Nothing has subscribed to this type yet, and removing from it must not throw.
        missions.RemoveListener(MissionType.WatchAds, Listener);
        missions.AddListener(MissionType.EarnGem, Listener);
        missions.SaveMissionValueData(MissionType.EarnGem, 4);
        missions.RemoveListener(MissionType.EarnGem, Listener);
        missions.SaveMissionValueData(MissionType.EarnGem, 9);
        // This type has no listener, so the save must neither fail nor reach the one for EarnGem.
        // The single counted call is the save of 4.
        missions.SaveMissionValueData(MissionType.Killed, 9);
        Assert.Equal(1, calls);
        Assert.Equal(9, missions.GetMissionData(MissionType.EarnGem)!.value);
    }

    [Fact]
    public void A_listener_whose_owner_is_destroyed_is_dropped()
    {
        var missions = MissionsManager.Instance;
        var owner = new SceneObject(_world.Runtime, "Panel item").AddComponent<Engine.UI.UIText>();
        var calls = 0;
        // Passing the owner ties the listener to that component, so no RemoveListener call is
        // needed once the component is destroyed.
        missions.AddListener(MissionType.Killed, () => calls++, owner);
        missions.SaveMissionValueData(MissionType.Killed, 1);
        SceneObject.DestroyNow(owner.Owner);
        missions.SaveMissionValueData(MissionType.Killed, 2);
        missions.SaveMissionValueData(MissionType.Killed, 3);
        Assert.Equal(1, calls);
        // Null means the entry was really removed from the event, not merely skipped when the
        // event was raised.
        Assert.Null(missions.dicEvents[MissionType.Killed]);
    }

    [Fact]
    public void A_mission_the_catalogue_gained_later_gets_a_fresh_record()
    {
        // The save knows one of the four missions. Its record keeps its values and its first
        // place, and the missing ones follow, starting with type 0, at level 1 and value 0.
        _world.Store.SetText(MissionsManager.KeyMissionsDatas, "{\"Missions\":[{\"missionType\":1,\"level\":3,\"value\":42}]}");
        var missions = MissionsManager.Instance;
        Assert.Equal(4, missions.Datas.Missions.Count);
        Assert.Equal((3, 42), (missions.GetMissionData(MissionType.Killed)!.level, missions.GetMissionData(MissionType.Killed)!.value));
        Assert.Equal((1, 0), (missions.GetMissionData(MissionType.WatchAds)!.level, missions.GetMissionData(MissionType.WatchAds)!.value));
        Assert.StartsWith("{\"Missions\":[{\"missionType\":1,\"level\":3,\"value\":42},{\"missionType\":0,", Stored);
    }

    [Fact]
    public void Unreadable_stored_missions_are_backed_up_and_restarted()
    {
        // The second item is an SQL literal: the outer single quotes belong to it, and the JSON
        // inside breaks off midway.
        using var save = new SqliteSave((MissionsManager.KeyMissionsDatas, "'{\"Missions\":[{\"missionType\":\"x\"'"));
        using var world = new TestWorld(save.Store);
        using var log = Log.Capture();
        _ = MissionsManager.Instance;
        Assert.Equal(["text '{\"Missions\":[{\"missionType\":\"x\"'"], save.Backups(MissionsManager.KeyMissionsDatas));
        Assert.Equal(FirstRun, save.Store.GetText(MissionsManager.KeyMissionsDatas));
        Assert.True(log.Contains(LogLevel.Warning, "KeyMissionsDatas.corrupt-"));
    }

    [Fact]
    public void A_stored_empty_record_is_dropped_and_the_others_are_kept()
    {
        _world.Store.SetText(MissionsManager.KeyMissionsDatas, "{\"Missions\":[null,{\"missionType\":1,\"level\":3,\"value\":42}]}");

        var missions = MissionsManager.Instance;
        // Saving after the load shows that the dropped null does not get in the way of finding a
        // record. The count is the one kept record plus three fresh ones.
        missions.SaveMissionValueData(MissionType.Killed, 43);

        Assert.Equal(4, missions.Datas.Missions.Count);
        Assert.Equal((3, 43), (missions.GetMissionData(MissionType.Killed)!.level, missions.GetMissionData(MissionType.Killed)!.value));
        Assert.StartsWith("{\"Missions\":[{\"missionType\":1,\"level\":3,\"value\":43},", Stored);
    }
}

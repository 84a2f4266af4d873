using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Progress;

/// <summary>
/// Tier and counter of every mission, stored as one JSON document, with listeners per mission type that are
/// told when a counter changes.
/// </summary>
public sealed class MissionsManager : MonoSingleton<MissionsManager>
{
    public const string KeyMissionsDatas = "KeyMissionsDatas";

    public MissionsDatas Datas = null!;
    public Dictionary<MissionType, Action?> dicEvents = new();

    // Owners named for listeners that are not methods of a component (lambdas, closures).
    private readonly Dictionary<Action, EngineObject> _owners = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        var store = Preferences.Store;
        Datas = StoredDocument.Load<MissionsDatas>(store, KeyMissionsDatas, d => d.Missions is not null) ?? new MissionsDatas();
        var firstRun = !store.HasKey(KeyMissionsDatas);

        // An empty entry in a damaged save would fail every lookup; the records around it are kept.
        Datas.Missions.RemoveAll(record => record is null);

        // First run gets every catalogue mission; later runs add only missions the catalogue gained since.
        var added = false;
        foreach (var mission in MissionConfigs.Instance.Missions)
        {
            if (!firstRun && GetMissionData(mission.MissionType) is not null) continue;
            Datas.Missions.Add(new MissionData { missionType = mission.MissionType, level = 1, value = 0 });
            added = true;
        }

        if (firstRun || added) SaveData();
        dicEvents = new Dictionary<MissionType, Action?>();
    }

    public MissionData? GetMissionData(MissionType missionType)
    {
        foreach (var data in Datas.Missions)
            if (data.missionType == missionType) return data;
        return null;
    }

    /// <summary>The catalogue tier of the mission's current tier; a mission without a record is on tier 1.</summary>
    public MissionValueConfig GetMissionValue(MissionType missionType) =>
        MissionConfigs.Instance.GetMissionValue(missionType, (GetMissionData(missionType)?.level ?? 1) - 1);

    /// <summary>Sets the counter (an absolute value), saves, then tells the type's listeners.</summary>
    public void SaveMissionValueData(MissionType missionType, int value)
    {
        var data = GetMissionData(missionType);
        if (data is null)
        {
            Log.Warning($"No mission record for {missionType}; value {value} not kept.");
            return;
        }

        data.value = value;
        SaveData();
        Raise(missionType);
    }

    /// <summary>A claim: the next tier; the counter keeps counting from where it is.</summary>
    public void CompleteLevelMission(MissionType missionType)
    {
        var data = GetMissionData(missionType);
        if (data is null) return;
        data.level += 1;
        SaveData();
    }

    public void AddListener(MissionType missionType, Action callback)
    {
        dicEvents.TryGetValue(missionType, out var existing);
        dicEvents[missionType] = existing + callback;
    }

    /// <summary>Adds a listener that is dropped once its owner has been destroyed.</summary>
    public void AddListener(MissionType missionType, Action callback, EngineObject owner)
    {
        _owners[callback] = owner;
        AddListener(missionType, callback);
    }

    public void RemoveListener(MissionType missionType, Action callback)
    {
        if (dicEvents.TryGetValue(missionType, out var existing)) dicEvents[missionType] = existing - callback;
        _owners.Remove(callback);
    }

    private void Raise(MissionType missionType)
    {
        if (!dicEvents.TryGetValue(missionType, out var handlers) || handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // A listener whose owner has gone away is dropped instead of being called on a dead object.
            var callback = (Action)handler;
            var owner = handler.Target as EngineObject ?? _owners.GetValueOrDefault(callback);
            if (owner is not null && !EngineObject.Exists(owner))
            {
                RemoveListener(missionType, callback);
                continue;
            }

            callback.Invoke();
        }
    }

    private void SaveData() => StoredDocument.Save(Preferences.Store, KeyMissionsDatas, Datas);
}

namespace Gunlight.Game.Catalogues;

/// <summary>The missions, in the order their progress records are made on first run.</summary>
public partial class MissionConfigs
{
    public const string Path = "Configs/MissionConfigs";

    public List<MissionConfig> Missions = new();

    /// <summary>The first mission of that type, or a new empty one (not added) when there is none.</summary>
    public MissionConfig GetMission(MissionType missionType)
    {
        if (Missions is not null)
            foreach (var mission in Missions)
                if (mission.MissionType == missionType) return mission;
        return new MissionConfig();
    }

    public MissionValueConfig GetMissionValue(MissionType missionType, int index) =>
        GetMission(missionType).GetMissionValue(index);
}

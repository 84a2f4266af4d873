using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Progress;

/// <summary>Progress of one mission: the tier (from 1) and the counter reached, which claims never reset.</summary>
public class MissionData
{
    public MissionType missionType;
    public int level;
    public int value;
}

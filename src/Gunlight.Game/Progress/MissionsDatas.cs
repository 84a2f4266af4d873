namespace Gunlight.Game.Progress;

/// <summary>The stored missions document.</summary>
public class MissionsDatas
{
    public List<MissionData> Missions = new();
}

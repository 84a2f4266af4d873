using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Missions;

/// <summary>The missions panel: item i shows the mission of type i.</summary>
public sealed class MissionsUI : Behaviour
{
    public List<MissionItem> MissionItems = new();

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < MissionItems.Count; i++) MissionItems[i].ParseMission((MissionType)i);
    }
}

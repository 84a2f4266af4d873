using System.Globalization;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Home;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Missions;

/// <summary>One mission of the panel: title with progress, the tier's reward, and the claim button once it is met.</summary>
public sealed class MissionItem : Component
{
    public const string MissionIncomplete = "Mission incomplete";

    public UIText? tmpMission;
    public UIText? tmpReward;
    public SceneObject? Claim;
    public MissionType missionType;
    public int reward;

    private bool _listening;

    public void ParseMission(MissionType missionType)
    {
        this.missionType = missionType;
        _ParseData();
        if (_listening) return;
        _listening = true;
        // Owned by this item: the listener goes with it when the home scene unloads.
        MissionsManager.Instance.AddListener(missionType, _ParseData, this);
    }

    public void _ParseData()
    {
        var mission = MissionConfigs.Instance.GetMission(missionType);
        var missions = MissionsManager.Instance;
        var tier = missions.GetMissionValue(missionType);
        var counter = missions.GetMissionData(missionType)?.value ?? 0;
        if (tmpMission is not null)
            tmpMission.Text = mission?.MissionType == MissionType.LevelCompleted
                ? string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>{1}</color>", mission.MissionName, tier.value)
                : string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>{1}</color>/{2}", mission?.MissionName ?? "", counter, tier.value);
        Claim?.SetActive(counter >= tier.value);
        reward = tier.reward;
        if (tmpReward is not null) tmpReward.Text = NumberTexts.Of(reward);
    }

    public void OnClick()
    {
        if (Claim is not { ActiveSelf: true }) return;
        Log.Info("Click mission");
        Toast.Instance.ShowToast(Toast.Successfully);
        var paid = reward;
        MissionsManager.Instance.CompleteLevelMission(missionType);
        // Paid now, so leaving the screen during the flight cannot lose it; the flight only shows it arriving.
        CurrentlyManager.Instance.AddCurrently(paid);
        HomeUI.Instance.CollectCurrently(HomeUI.ScreenPoint(Claim), paid);
        _ParseData();
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickIncomplete()
    {
        Toast.Instance.ShowToast(MissionIncomplete);
        SoundManager.Instance.PlayButtonSound();
    }
}

using Gunlight.Engine.Assets;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Progress;

/// <summary>The gem wallet. The balance is never cached: every read and write goes to the preference store.</summary>
public sealed class CurrentlyManager : MonoSingleton<CurrentlyManager>
{
    public const string KeyCurrently = "KeyGem";
    public const int defaultCurrently = 100;

    /// <summary>Raised after every write of the balance; listeners re-read it.</summary>
    public static event Action? onChangeCurrently;

    static CurrentlyManager() => StaticState.Register(() => onChangeCurrently = null);

    public SoundClip? sndAddCoin;
    public SoundClip? sndSubCoin;

    public static int GetCurrently() => Preferences.Store.GetInt(KeyCurrently, defaultCurrently);

    public static bool IsEnoughCurrently(int value) => GetCurrently() >= value;

    private static void SetCurrently(int value)
    {
        Preferences.Store.SetInt(KeyCurrently, value);
        onChangeCurrently?.Invoke();
    }

    /// <summary>Adds a signed amount; an overdraw leaves 0. Only additions count towards the gems-earned mission.</summary>
    public void AddCurrently(int value)
    {
        var sum = (long)GetCurrently() + value;
        SetCurrently((int)Math.Clamp(sum, 0, int.MaxValue));

        if (value >= 1)
        {
            var missions = MissionsManager.Instance;
            var earned = missions.GetMissionData(MissionType.EarnGem);
            if (earned is not null) missions.SaveMissionValueData(MissionType.EarnGem, earned.value + value);
        }

        SoundManager.Instance.PlayOneShot(value > 0 ? sndAddCoin : sndSubCoin);
    }
}

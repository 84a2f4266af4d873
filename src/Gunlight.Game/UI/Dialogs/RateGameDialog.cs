using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Dialogs;

/// <summary>Asks for a store rating after a won reward level, until the player answers once.</summary>
public sealed class RateGameDialog : BaseDialog
{
    public const string KeyRateGame = "RateGame";

    /// <summary>Due on a won reward level while the player has never pressed a rating button.</summary>
    public static bool IsShowRateGame() => JoinGameHelper.isLevelReward && Preferences.Store.GetInt(KeyRateGame, 0) == 0;

    public void OnClickLowStar()
    {
        if (!IsAccepting) return;
        Answered();
    }

    public void OnClickHighStar()
    {
        if (!IsAccepting) return;
        OpenStorePage();
        Answered();
    }

    private void Answered()
    {
        Preferences.Store.SetInt(KeyRateGame, 1);
        Hide();
        SoundManager.Instance.PlayButtonSound();
    }

    private void OpenStorePage()
    {
        var page = LoaderUtility.Instance.GetAsset<StoreConfig>(StoreConfig.Path)?.DetailsPage();
        if (page is null)
        {
            Log.Warning(StoreConfig.Path + " names no usable store page; the rating page is not opened.");
            return;
        }

        var opener = Owner.Runtime.Services.Get<IUrlOpener>();
        if (opener is null || !opener.Open(page)) Log.Warning("The store page could not be opened: " + page);
    }
}

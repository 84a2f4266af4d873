/*
 * Fills one skin card and carries a press through to ownership. A press on an owned skin selects
 * it; otherwise it opens the confirm dialog, whose "yes" runs _BuyItem, which either charges the
 * price or shows a rewarded advert that reports to _WatchSkin. Both routes record the result in
 * CharacterManager, reread it with CheckUnloced and select the skin only if it is now unlocked.
 * ParseSkin must run first, because the other methods use the ids, price and callback it stores.
 */
using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Shop;

/// <summary>One skin card: portrait, name, bonuses, price or owned marker; buys, earns by adverts, or selects.</summary>
public sealed class SkinItem : Component
{
    public const string NotEnoughCoins = "Not enough coins";
    public const string CharacterSelected = "Character selected";

    public CharAnimUI? charAnimUI;
    public UIText? tmpName;
    public UIText? tmpStatistics;
    public UIText? tmpPrice;
    public SceneObject? priceGem;
    public SceneObject? priceWatch;
    public SceneObject? selected;
    public SceneObject? own;
    public SceneObject? buy;
    public int idPlayer;
    public int idSkin;
    public bool isUnlocked;
    public bool isWatch;
    public int prirce;

    private Action<int>? _callbackSelected;
    private ConfirmDialog? _confirmDialog;

    public static string GetSkinName(PlayerSkinConfig? skin) => SkinText.Bonuses(skin);

    public void ParseSkin(int idPlayer, int idSkin, Action<int> callback, ConfirmDialog? confirmDialog)
    {
        this.idPlayer = idPlayer;
        this.idSkin = idSkin;
        charAnimUI?.ParseUI(idPlayer, idSkin);
        var skin = PlayerConfigs.Instance.GetPlayerSkinConfig(idPlayer, idSkin);
        if (tmpName is not null) tmpName.Text = skin?.nameSkin ?? "";
        isWatch = skin?.isWatch ?? false;
        priceGem?.SetActive(!isWatch);
        priceWatch?.SetActive(isWatch);
        if (tmpStatistics is not null) tmpStatistics.Text = GetSkinName(skin);
        prirce = skin?.price ?? 0;
        if (tmpPrice is not null) tmpPrice.Text = prirce.ToString(CultureInfo.InvariantCulture);
        // Must follow the lines that set isWatch and prirce, since the price text is rebuilt from
        // both.
        CheckUnloced(idPlayer, idSkin);
        _callbackSelected = callback;
        _confirmDialog = confirmDialog;
    }

    public void CheckUnloced(int idPlayer, int idSkin)
    {
        // With no record the skin counts as locked and the price text is left as it stands. With a
        // record, an advert skin shows progress over price: record.watch 2 and prirce 5 read
        // "2/5".
        isUnlocked = false;
        var record = CharacterManager.Instance.GetCharacter(idPlayer, idSkin);
        if (record is not null)
        {
            isUnlocked = record.isUnlocked;
            if (tmpPrice is not null)
                tmpPrice.Text = isWatch
                    ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.watch, prirce)
                    : prirce.ToString(CultureInfo.InvariantCulture);
        }

        own?.SetActive(isUnlocked);
        buy?.SetActive(!isUnlocked);
    }

    public void OnSelected(bool isSelected) => selected?.SetActive(isSelected);

    public void OnClick()
    {
        // The dialog repeats the text on the card, so an advert skin's question shows its
        // progress, such as "2/5", and not the bare price.
        if (isUnlocked) _SelectetSkin();
        else _confirmDialog?.ParseData(tmpPrice?.Text ?? "", !isWatch, _BuyItem);
        SoundManager.Instance.PlayButtonSound();
    }

    public void _BuyItem()
    {
        // An owned pair is never charged for again (a stale confirmation, a second press).
        CheckUnloced(idPlayer, idSkin);
        if (isUnlocked) return;
        if (isWatch)
        {
            // Nothing is granted here. The outcome arrives in _WatchSkin, which checks ownership
            // again before it counts the advert.
            Adverts.ShowRewarded(_WatchSkin);
            return;
        }

        if (!CurrentlyManager.IsEnoughCurrently(prirce))
        {
            Toast.Instance.ShowToast(NotEnoughCoins);
            return;
        }

        Toast.Instance.ShowToast(Toast.Successfully);
        // A negative amount takes the price off the balance; the check above has to come first, so
        // that a short balance returns before anything is charged or unlocked.
        CurrentlyManager.Instance.AddCurrently(-prirce);
        CharacterManager.Instance.UnlockPlayer(idPlayer, idSkin);
        CheckUnloced(idPlayer, idSkin);
        if (isUnlocked) _SelectetSkin();
    }

    public void _WatchSkin(bool complete)
    {
        if (!complete)
        {
            Toast.Instance.ShowToast(Toast.CantWatchAds);
            return;
        }

        CheckUnloced(idPlayer, idSkin);
        if (isUnlocked) return;
        Toast.Instance.ShowToast(Toast.Successfully);
        // Counts one more advert. CharacterManager decides whether that unlocks the skin, so the
        // state is reread below: the card either shows the new count or becomes owned and is
        // selected.
        CharacterManager.Instance.WatchPlayerData(idPlayer, idSkin, 1);
        CheckUnloced(idPlayer, idSkin);
        if (isUnlocked) _SelectetSkin();
    }

    public void _SelectetSkin()
    {
        Toast.Instance.ShowToast(CharacterSelected);
        // The callback moves the marker among the cards; the call after it stores the character
        // and skin pair as the one in use.
        _callbackSelected?.Invoke(idSkin);
        CharacterManager.Instance.SetCharSelected(idPlayer, idSkin);
    }

    public void OnClickOwn()
    {
        Toast.Instance.ShowToast(CharacterSelected);
        SoundManager.Instance.PlayButtonSound();
    }
}

using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Shop;

/// <summary>"Buy this?" with the price in gems or adverts; "yes" runs the card's purchase once.</summary>
public sealed class ConfirmDialog : BaseDialog
{
    public UIText? tmpPrice;
    public SceneObject? goCoin;
    public SceneObject? goVideo;

    private Action? _callback;

    public void ParseData(string price, bool coin, Action callback)
    {
        Owner.SetActive(true);
        if (tmpPrice is not null) tmpPrice.Text = price;
        goCoin?.SetActive(coin);
        goVideo?.SetActive(!coin);
        _callback = callback;
    }

    public void OnClickYes()
    {
        if (!IsAccepting) return;
        // Taken before it runs: a second press while the dialog closes cannot buy again.
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        Hide();
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickNo()
    {
        if (!IsAccepting) return;
        _callback = null;
        Hide();
        SoundManager.Instance.PlayButtonSound();
    }
}

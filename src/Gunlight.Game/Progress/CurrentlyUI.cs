/*
 * Shows the gem balance in a text label by subscribing to the wallet's change event while active;
 * the event carries no value, so the handler re-reads the stored balance.
 */
using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Progress;

/// <summary>A gem balance label; follows the wallet while it is active.</summary>
public sealed class CurrentlyUI : Behaviour
{
    public UIText? tmpCurrent;

    protected override void OnActivate()
    {
        // Catches up on writes made while the label was inactive and unsubscribed.
        UpdateUI();
        CurrentlyManager.onChangeCurrently += UpdateUI;
    }

    protected override void OnDeactivate() => CurrentlyManager.onChangeCurrently -= UpdateUI;

    public void UpdateUI()
    {
        if (tmpCurrent is not null) tmpCurrent.Text = CurrentlyManager.GetCurrently().ToString(CultureInfo.InvariantCulture);
    }
}

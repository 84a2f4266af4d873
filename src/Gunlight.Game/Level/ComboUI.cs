using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Level;

/// <summary>Shows the running kill chain; hides itself when the chain's window has run out on its own clock.</summary>
public sealed class ComboUI : Behaviour
{
    public UIText? tmpCombo;

    private float _timeCombo;

    /// <summary>The chain length last shown.</summary>
    public int Shown { get; private set; }

    public int ShowCount { get; private set; }

    public bool IsShown => tmpCombo is not null && tmpCombo.Owner.ActiveSelf;

    public void Show(int combo)
    {
        Shown = combo;
        ShowCount++;
        _timeCombo = GameManager.TimeCombo;
        if (tmpCombo is null) return;
        tmpCombo.Text = combo.ToString(CultureInfo.InvariantCulture);
        tmpCombo.Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (_timeCombo <= 0f) return;
        _timeCombo -= Owner.Runtime.Clock.DeltaTime;
        if (_timeCombo < 0f) tmpCombo?.Owner.SetActive(false);
    }
}

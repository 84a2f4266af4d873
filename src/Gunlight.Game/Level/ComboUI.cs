using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Level;

/// <summary>Shows the running kill chain; the animation comes with the HUD's art.</summary>
public sealed class ComboUI : Behaviour
{
    public UIText? tmpCombo;

    /// <summary>The chain length last shown.</summary>
    public int Shown { get; private set; }

    public int ShowCount { get; private set; }

    public void Show(int combo)
    {
        Shown = combo;
        ShowCount++;
        if (tmpCombo is not null) tmpCombo.Text = combo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

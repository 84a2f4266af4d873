using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

/// <summary>The level intro captions: the level number and its goal, shown for a few seconds at the start.</summary>
public sealed class LevelUI : Behaviour
{
    /// <summary>Seconds from the start of the intro until the captions are gone.</summary>
    public const float ShowSeconds = 4f;

    public UIText? tmpLevel;
    public UIText? tmpGoal;

    private float _hideIn;

    public void ShowAnim()
    {
        var level = string.Format(CultureInfo.InvariantCulture, "Level: {0}", JoinGameHelper.level);
        var goal = JoinGameHelper.isLevelReward
            ? "Bonus Reward"
            : string.Format(CultureInfo.InvariantCulture, "Kill {0} Enemies", GameManager.Instance.countEnemiesMax);
        Show(tmpLevel, level);
        Show(tmpGoal, goal);
        _hideIn = ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (_hideIn <= 0f) return;
        _hideIn -= Owner.Runtime.Clock.DeltaTime;
        if (_hideIn > 0f) return;
        tmpLevel?.Owner.SetActive(false);
        tmpGoal?.Owner.SetActive(false);
    }

    private static void Show(UIText? label, string text)
    {
        if (label is null) return;
        label.Text = text;
        label.Owner.SetActive(true);
    }
}

using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

/// <summary>The level intro captions: the level number and its goal.</summary>
public sealed class LevelUI : Behaviour
{
    public UIText? tmpLevel;
    public UIText? tmpGoal;

    public void ShowAnim()
    {
        var level = string.Format(CultureInfo.InvariantCulture, "Level: {0}", JoinGameHelper.level);
        var goal = JoinGameHelper.isLevelReward
            ? "Bonus Reward"
            : string.Format(CultureInfo.InvariantCulture, "Kill {0} Enemies", GameManager.Instance.countEnemiesMax);
        if (tmpLevel is not null) tmpLevel.Text = level;
        if (tmpGoal is not null) tmpGoal.Text = goal;
    }
}

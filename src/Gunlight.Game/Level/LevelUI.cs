using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

/// <summary>
/// The level intro: the level number and the goal slide in from where they stand, stay a moment and slide out to
/// opposite sides, fading in and out as they go. Six seconds in all; the game's pause does not hold it.
/// </summary>
public sealed class LevelUI : Behaviour
{
    /// <summary>Seconds the captions take to slide in, and again to slide out.</summary>
    public const float SlideSeconds = 1f;

    /// <summary>When, from the start of the intro, the captions begin to leave.</summary>
    public const float OutroAt = 3f;

    public const float TimelineSeconds = 6f;

    /// <summary>Local x the captions leave to: the level caption to the right, the goal to the left.</summary>
    public const float OffsetX = 1000f;

    public UICanvasGroup? canLevel;
    public UICanvasGroup? canGoal;
    public UIText? tmpLevel;
    public UIText? tmpGoal;

    public void ShowAnim()
    {
        if (tmpLevel is not null) tmpLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level: {0}", JoinGameHelper.level);
        if (tmpGoal is not null)
        {
            tmpGoal.Text = JoinGameHelper.isLevelReward
                ? "Bonus Reward"
                : string.Format(CultureInfo.InvariantCulture, "Kill {0} Enemies", GameManager.Instance.countEnemiesMax);
        }

        if (canLevel is not null) canLevel.Alpha = 0f;
        if (canGoal is not null) canGoal.Alpha = 0f;

        // A second call restarts the intro instead of running two timelines against each other.
        Tweens.Kill(this);
        var timeline = Tweens.Sequence().AppendInterval(TimelineSeconds);
        timeline.SetId(this).SetTarget(Owner);
        Caption(timeline, canLevel, OffsetX);
        Caption(timeline, canGoal, -OffsetX);
    }

    private static void Caption(Sequence timeline, UICanvasGroup? caption, float leaveTo)
    {
        if (caption is null) return;
        timeline.Insert(0f, Tweens.MoveLocalX(caption.Owner, 0f, SlideSeconds).SetEase(Ease.OutBack));
        timeline.Insert(0f, caption.Fade(1f, SlideSeconds));
        timeline.Insert(OutroAt, Tweens.MoveLocalX(caption.Owner, leaveTo, SlideSeconds));
        timeline.Insert(OutroAt, caption.Fade(0f, SlideSeconds));
    }
}

using Gunlight.Engine.Tweening;

namespace Gunlight.Engine.UI;

/// <summary>Tweens of UI values that are not transforms (moves and scales tween the scene object directly).</summary>
public static class UITweens
{
    public static Tween Fade(this UICanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, to, duration).SetTarget(group);

    public static Tween FillTo(this UIImage image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, to, duration).SetTarget(image);
}

/*
 * Follows the level intro through its whole timeline by moving a started level on in time and
 * reading the position and alpha of its two captions. Intro builds the layout under the HUD, and
 * ShowAnim sets the texts and starts the tweens. The captions take one second to come in, hold for
 * two and leave during the fourth. AssertShown describes the holding state, with both captions
 * centred and opaque.
 */
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

/// <summary>The level intro as laid out for the game scene, played over a started level (0.05 s frames).</summary>
public class LevelUITests
{
    private const float Near = 0.5f; // reference units
    private const float NearAlpha = 0.01f;

    private static LevelUI Intro(TestLevel level) => LevelIntroLayout.Build(level.Hud.Owner).levelUI;

    [Theory]
    [InlineData(false, "Kill 34 Enemies")]
    [InlineData(true, "Bonus Reward")]
    public void The_captions_name_the_level_and_its_goal(bool reward, string goal)
    {
        using var level = new TestLevel(level: 12, reward: reward).Start();
        // Set by hand after Start so that the caption has a known number; the reward case has the
        // same total but must not show it.
        level.Game.countEnemiesMax = 34;
        var intro = Intro(level);

        intro.ShowAnim();

        Assert.Equal("Level: 12", intro.tmpLevel!.Text);
        Assert.Equal(goal, intro.tmpGoal!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_captions_slide_in_stay_and_leave_to_opposite_sides(bool reward)
    {
        using var level = new TestLevel(reward: reward).Start();
        var intro = Intro(level);
        var caption = intro.canLevel!;
        var goal = intro.canGoal!;
        Assert.Equal(0f, caption.Alpha);

        intro.ShowAnim();
        Assert.Equal(-LevelUI.OffsetX, X(caption));
        Assert.Equal(LevelUI.OffsetX, X(goal));

        // Half way in: the back ease has already carried them past the middle; the fade is half done and more.
        level.Seconds(0.5);
        // The ease is above 1 at half time, so the caption, coming from −1000, is already right of
        // the centre, and the goal mirrors it.
        Assert.Equal(-1000f + 1000f * Easing.Evaluate(Ease.OutBack, 0.5f), X(caption), Near);
        Assert.Equal(1000f - 1000f * Easing.Evaluate(Ease.OutBack, 0.5f), X(goal), Near);
        Assert.True(X(caption) > 0f && X(goal) < 0f);
        Assert.Equal(0.75f, caption.Alpha, NearAlpha);

        level.Seconds(0.5);
        AssertShown(caption, goal);
        level.Seconds(1.95);      // 2.95 s: still holding
        AssertShown(caption, goal);

        level.Seconds(0.55);      // 3.5 s: half way out, each to its own side
        // The way out follows a quadratic ease-out: at half time 1 − 0.5² = 0.75 of the 1000 units
        // is covered and a quarter of the alpha is left.
        Assert.Equal(750f, X(caption), Near);
        Assert.Equal(-750f, X(goal), Near);
        Assert.Equal(0.25f, goal.Alpha, NearAlpha);

        level.Seconds(0.5);       // 4 s: gone
        Assert.Equal(LevelUI.OffsetX, X(caption), Near);
        Assert.Equal(-LevelUI.OffsetX, X(goal), Near);
        Assert.Equal(0f, caption.Alpha, NearAlpha);
        Assert.Equal(0f, goal.Alpha, NearAlpha);

        Assert.True(Tweens.Runner.IsRunning(intro));
        // The sequence outlasts the visible motion: it still runs at 4 s and must have finished by
        // 6.05 s.
        level.Seconds(2.05);
        Assert.False(Tweens.Runner.IsRunning(intro));
    }

    [Fact]
    public void The_intro_plays_over_a_paused_game()
    {
        using var level = new TestLevel(level: 1).Start();
        Assert.True(level.Game.isPauseGame); // behind the tutorial
        var intro = Intro(level);
        intro.ShowAnim();
        // 1.5 s lies inside the hold. Tweens that stopped with the game would leave the captions
        // at the sides, still transparent.
        level.Seconds(1.5);
        AssertShown(intro.canLevel!, intro.canGoal!);
    }

    private static void AssertShown(UICanvasGroup caption, UICanvasGroup goal)
    {
        Assert.Equal(0f, X(caption), Near);
        Assert.Equal(0f, X(goal), Near);
        Assert.Equal(1f, caption.Alpha, NearAlpha);
        Assert.Equal(1f, goal.Alpha, NearAlpha);
    }

    private static float X(UICanvasGroup group) => group.Owner.LocalPosition.X;
}

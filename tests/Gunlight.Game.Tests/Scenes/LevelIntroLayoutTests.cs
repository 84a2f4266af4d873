/*
 * Checks that the level intro and combo captions stay out of the way: nothing is drawn before they
 * are shown, and once visible they do not catch presses meant for the play area. The first test
 * needs only a bare canvas, while the second builds the layout into a running level's HUD.
 */
using System.Numerics;
using Gunlight.Engine.UI;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Scenes;

public class LevelIntroLayoutTests
{
    [Fact]
    public void Built_into_the_hud_it_draws_nothing_until_shown()
    {
        using var world = new TestWorld();
        var canvas = UIBuild.Canvas(world.Runtime, "UI");
        LevelIntroLayout.Build(canvas.Owner);
        new Engine.Hosting.HeadlessRunner(world.Runtime).Step();

        var items = new List<UIDrawItem>();
        world.Runtime.GetSystem<UISystem>()!.CollectDrawList(items);
        Assert.Empty(items);
    }

    [Fact]
    public void Shown_captions_and_combo_let_presses_through_to_the_play_area()
    {
        using var level = new TestLevel().Start();
        var (intro, combo) = LevelIntroLayout.Build(level.Hud.Owner);
        // The HUD must hold this combo before the kills below, as they are what brings it up.
        level.Hud.comboUI = combo;
        intro.ShowAnim();
        level.Kill(2);
        // Gives the fades 30 frames to finish; a hit test on a caption still transparent would
        // prove little.
        level.Seconds(1.5);
        Assert.Equal(1f, intro.canLevel!.Alpha, 0.01f);
        Assert.Equal(1f, combo.canvasGroup!.Alpha, 0.01f);

        var ui = level.World.Runtime.GetSystem<UISystem>()!;
        foreach (var shown in new[] { intro.canLevel.Owner, intro.canGoal!.Owner, combo.Owner })
        {
            var centre = shown.GetComponent<UIRect>()!.ScreenRect;
            var point = new Vector2(centre.X + centre.Width / 2, centre.Y + centre.Height / 2);
            Assert.False(ui.HitTest(point).IsOverUI, shown.Name);
        }
    }
}

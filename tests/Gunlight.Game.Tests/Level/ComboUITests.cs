using Gunlight.Engine.Tweening;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

/// <summary>The combo display as laid out for the game scene, fed by the level controller's kills (0.05 s frames).</summary>
public sealed class ComboUITests : IDisposable
{
    private const float Near = 0.01f;

    private readonly TestLevel _level;
    private readonly ComboUI _combo;

    public ComboUITests()
    {
        _level = new TestLevel().Start();
        _combo = LevelIntroLayout.Build(_level.Hud.Owner).comboUI;
        _level.Hud.comboUI = _combo;
    }

    public void Dispose() => _level.Dispose();

    private float Alpha => _combo.canvasGroup!.Alpha;

    private float X => _combo.Owner.LocalPosition.X;

    private float Fill => _combo.imgCircle!.FillAmount;

    [Fact]
    public void It_starts_out_of_sight_and_a_first_kill_does_not_show_it()
    {
        Assert.False(_combo.IsShown);
        Assert.Equal(0f, Alpha);
        Assert.Equal(ComboUI.HiddenX, X);

        _level.Kill();
        _level.Seconds(1);
        Assert.False(_combo.IsShown);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_chain_of_two_fades_and_slides_it_in_and_the_ring_empties_over_three_seconds()
    {
        _level.Kill(2);
        Assert.True(_combo.IsShown);
        Assert.Equal("2", _combo.tmpCombo!.Text);
        Assert.Equal(1f, Fill);

        _level.Seconds(0.25);
        Assert.InRange(Alpha, 0.5f, 0.95f);
        Assert.InRange(X, ComboUI.HiddenX + 1f, -1f);
        _level.Seconds(0.25);
        Assert.Equal(1f, Alpha, Near);
        Assert.Equal(0f, X, Near);

        _level.Seconds(1);        // 1.5 s after the show
        Assert.Equal(0.5f, Fill, Near);
        _level.Seconds(1.4);      // 2.9 s
        Assert.True(_combo.IsShown);
        Assert.Equal(1f, Alpha, Near);

        _level.Seconds(0.2);      // 3.1 s: hiding
        Assert.False(_combo.IsShown);
        Assert.Equal(0f, Fill);
        Assert.InRange(Alpha, 0.05f, 0.95f);
        _level.Seconds(0.5);
        Assert.Equal(0f, Alpha, Near);
        Assert.Equal(ComboUI.HiddenX, X, Near);
    }

    [Fact]
    public void A_new_combo_while_shown_only_renumbers_punches_and_restarts_the_countdown()
    {
        // The punch swings ten times in half a second: 0.05 s frames would see it only at its rest points.
        _level.Runner.FrameSeconds = 1f / 60f;
        _level.Kill(2);
        _level.Seconds(0.1);      // the fade in and the first punch are under way
        _level.Kill();
        Assert.Equal("3", _combo.tmpCombo!.Text);
        Assert.Equal(1f, _combo.Owner.LocalScale.X); // the scale is reset at once

        var largest = 0f;
        for (var i = 0; i < 24; i++) // the next 0.4 s
        {
            _level.Runner.Step();
            largest = Math.Max(largest, _combo.Owner.LocalScale.X);
        }

        // Had the second show faded and slid again, it would still be on its way 0.5 s after the first.
        Assert.Equal(1f, Alpha, Near);
        Assert.Equal(0f, X, Near);
        Assert.InRange(largest, 1.05f, 1.2f);

        _level.Seconds(0.2);
        Assert.Equal(1f, _combo.Owner.LocalScale.X); // two punches in a row leave the display at its size

        _level.Seconds(2.3);      // 3 s after the first show, 2.9 s after the second
        Assert.True(_combo.IsShown);
        _level.Seconds(0.2);
        Assert.False(_combo.IsShown);
    }

    [Fact]
    public void A_combo_during_the_hide_takes_the_display_back()
    {
        _level.Kill(2);
        // Paused, the level's chain window stands still while the display's own countdown runs out.
        _level.Game.PauseGame();
        _level.Seconds(3.2);
        Assert.False(_combo.IsShown);
        Assert.InRange(Alpha, 0.05f, 0.95f);
        Assert.True(Tweens.Runner.IsRunning(_combo));

        _level.Kill();            // a shot still in flight: the chain goes on to 3
        Assert.True(_combo.IsShown);
        Assert.False(Tweens.Runner.IsRunning(_combo)); // the hide is stopped, not merely outrun
        Assert.Equal("3", _combo.tmpCombo!.Text);
        _level.Seconds(0.5);
        Assert.Equal(1f, Alpha, Near);
        Assert.Equal(0f, X, Near);
        _level.Seconds(1);
        Assert.Equal(1f, Alpha, Near);
    }
}

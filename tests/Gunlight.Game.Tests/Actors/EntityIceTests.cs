/*
 * Checks the freeze that an ice area puts on the player: cyan sprites, a stopped animator, no
 * movement and a two-second clock that only runs while the game does. EnterIce places the area on
 * top of the player, and the frames that follow let the trigger take effect. xUnit builds a new
 * instance for each test, so each has its own level, disposed afterwards.
 */
using System.Numerics;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors;

public class EntityIceTests : IDisposable
{
    private readonly PlayLevel _play = new PlayLevel().Start();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The area is recognised by its name and tag, so both must match those of a pooled mine's ice
    /// area, with the clone suffix.
    /// </summary>
    private void EnterIce() =>
        _play.Place(GameDefine.MineIceAreaName + "(Clone)", GameDefine.AreaTag, _play.Player.Owner.Position2D, new Vector2(2, 2), trigger: true);

    private RgbaColor[] Tints => new[] { _play.Player.SprHead!.Color, _play.Player.SprBody!.Color, _play.Player.SprBody1!.Color };

    [Fact]
    public void An_ice_area_freezes_for_two_seconds_of_play_cyan_and_still()
    {
        EnterIce();
        _play.Frames(2);
        Assert.True(_play.Player.isInIceArea);
        Assert.All(Tints, t => Assert.Equal(RgbaColor.Cyan, t));
        Assert.False(_play.Player.Anmimator!.Enabled);

        // Frozen, the stick does not move the player.
        _play.Move(Vector2.UnitX);
        _play.Frames(10);
        Assert.Equal(Vector2.Zero, _play.Player.Body!.Velocity);

        // Together with the twelve frames already played this passes the two-second mark.
        _play.Seconds(1.85);
        Assert.False(_play.Player.isInIceArea);
        Assert.All(Tints, t => Assert.Equal(RgbaColor.White, t));
        // The animator comes back one frame after the thaw, with the stick still held.
        _play.Frames(1);
        Assert.True(_play.Player.Anmimator.Enabled); // walking again
    }

    [Fact]
    public void A_pause_stops_the_freeze_clock_and_a_freeze_can_start_under_a_pause()
    {
        _play.Game.PauseGame();
        EnterIce();
        _play.Frames(2);
        Assert.True(_play.Player.isInIceArea); // the trigger is not gated by the pause

        _play.Seconds(5);
        Assert.True(_play.Player.isInIceArea);
        // Five paused seconds would have used up the freeze twice over, yet its full time is left.
        Assert.Equal(2f, _play.Player.IceTimeLeft, 3);

        _play.Game.ResumeGame();
        // 1.9 seconds stays just short of the two and 0.2 more passes them, which brackets the
        // thaw.
        _play.Seconds(1.9);
        Assert.True(_play.Player.isInIceArea);
        _play.Seconds(0.2);
        Assert.False(_play.Player.isInIceArea);
    }
}

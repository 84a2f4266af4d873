/*
 * Drives the player with simulated sticks and checks velocity, facing, the walk animation and the
 * walk sound. Move and Aim only set the stick; the player reacts when frames are stepped, and the
 * stick stays where it was put until the next call. Tests therefore set input, step frames and
 * then assert, with the short step counts acting as limits on how late a reaction may come.
 */
using System.Numerics;
using Gunlight.Game.Level;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Players;

public class PlayerMovementTests : IDisposable
{
    private PlayLevel? _play;

    public void Dispose() => _play?.Dispose();

    private PlayLevel Start(bool reward = false, bool combo = false)
    {
        _play = new PlayLevel(reward: reward).Start();
        // IsCombo is static and outlives the level, so it is set on each Start, even to false, to
        // keep a value from an earlier test out.
        GameManager.IsCombo = combo;
        return _play;
    }

    /// <summary>
    /// The base speed is 3. Combo and reward level each double it, and the factors multiply: 3 * 2
    /// * 2 = 12.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f)]
    [InlineData(true, false, 6f)]
    [InlineData(false, true, 6f)]
    [InlineData(true, true, 12f)]
    public void The_left_stick_sets_the_velocity_from_speed_combo_and_reward_level(bool combo, bool reward, float expected)
    {
        var play = Start(reward, combo);
        var start = play.Player.Owner.Position2D;
        play.Move(Vector2.UnitX);
        play.Seconds(1);

        Assert.Equal(expected, play.Player.Body!.Velocity.X, 3);
        Assert.Equal(0f, play.Player.Body.Velocity.Y, 3);
        // Physics carries it: a second of walking covers the speed in units (one frame of input lag aside).
        var travelled = play.Player.Owner.Position2D.X - start.X;
        // At speed 3 this accepts 2.85 to 3.03 units. The wider margin below leaves room for the
        // late first frame.
        Assert.InRange(travelled, expected * 0.95f, expected * 1.01f);
    }

    [Fact]
    public void Releasing_the_left_stick_stops_the_player_the_walk_and_its_sound_in_the_same_frame()
    {
        var play = Start();
        play.Move(new Vector2(0, 1));
        play.Seconds(0.5);
        Assert.True(Gunlight.Game.Actors.Players.Player.go);
        Assert.True(play.Player.Anmimator!.Enabled);
        Assert.Equal(1f, play.Player.WalkSound!.Volume);

        play.Move(Vector2.Zero);
        // A single frame is all the player gets, so any easing out of the walk would fail the
        // checks below.
        play.Frames(1);

        Assert.Equal(Vector2.Zero, play.Player.Body!.Velocity);
        Assert.False(Gunlight.Game.Actors.Players.Player.go);
        Assert.False(play.Player.Anmimator.Enabled);
        Assert.Equal(0f, play.Player.WalkSound.Volume);
    }

    /// <summary>
    /// The thresholds apply to the stick's length, not to one axis: (-0.3535534, 0.3535534) has
    /// length 0.5 and points to 135 degrees, so it turns the player but stays under the firing
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0f, false)] // near the centre: no turn, no shot
    [InlineData(-0.3535534f, 0.3535534f, 135f, false)] // 0.5 to the upper left: turns only
    [InlineData(0f, 0.7f, 90f, true)] // past 0.6: turns and fires
    public void The_right_stick_turns_past_a_tenth_and_fires_past_six_tenths(float x, float y, float facing, bool fires)
    {
        var play = Start();
        play.Aim(new Vector2(x, y));
        play.Frames(3);

        Assert.Equal(facing, play.Player.Owner.WorldRotation, 3);
        Assert.Equal(fires, play.Shots > 0);
    }

    [Fact]
    public void Letting_go_of_the_right_stick_keeps_the_facing()
    {
        var play = Start();
        play.Aim(new Vector2(0, -0.5f));
        play.Frames(3);
        // A centred stick has no direction. Were it read as an angle, the player would snap from
        // -90 back to 0.
        play.Aim(Vector2.Zero);
        play.Frames(3);

        Assert.Equal(-90f, play.Player.Owner.WorldRotation, 3);
    }

    [Fact]
    public void The_walk_is_silent_before_the_first_step_and_silent_and_still_while_the_level_is_paused()
    {
        var play = Start();
        play.Frames(2);
        Assert.Equal(0f, play.Player.WalkSound!.Volume);

        play.Move(Vector2.UnitX);
        play.Frames(2);
        Assert.Equal(1f, play.Player.WalkSound.Volume);

        play.Game.PauseGame();
        play.Frames(1);
        Assert.Equal(0f, play.Player.WalkSound.Volume);
        Assert.False(play.Player.Anmimator!.Enabled);
        var paused = play.Player.Owner.Position2D;
        // The stick is still held to the right during these frames, so only the pause keeps the
        // player in place. That is also why resuming brings the sound back without another Move.
        play.Frames(10);
        Assert.Equal(paused, play.Player.Owner.Position2D); // no gliding on under the pause dialog

        play.Game.ResumeGame();
        play.Frames(1);
        Assert.Equal(1f, play.Player.WalkSound.Volume);
    }

    [Fact]
    public void Behind_the_level_one_tutorial_the_walk_is_silent()
    {
        // Built directly because Start takes no level number. Storing it in _play still matters,
        // since Dispose cleans up through that field.
        _play = new PlayLevel(level: 1).Start();
        _play.Move(Vector2.UnitX);
        _play.Frames(5);

        Assert.True(_play.Game.isPauseGame);
        Assert.Equal(0f, _play.Player.WalkSound!.Volume);
    }
}

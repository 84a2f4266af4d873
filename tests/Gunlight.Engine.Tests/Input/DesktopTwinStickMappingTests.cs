/*
 * Checks how DesktopTwinStickMapping turns keyboard, mouse and gamepad input into a move stick, an
 * aim stick and a pause request. Each test reports device changes to the shared InputState and
 * then calls Frame, which latches them and asks the mapping for a reading. The mapping remembers
 * the last aim direction and the device in use between frames, so the order and number of Frame
 * calls matter. Stick y points up, whereas screen y grows downwards.
 */
using System.Numerics;
using Gunlight.Engine.Input;

namespace Gunlight.Engine.Tests.Input;

public class DesktopTwinStickMappingTests
{
    private const float FireThreshold = 0.6f; // the weapon fires past this deflection
    private static readonly Vector2 Player = new(500f, 400f);

    private readonly InputState _input = new();
    private readonly DesktopTwinStickMapping _mapping = new();

    /// <summary>
    /// BeginFrame must come before Update, because reports become visible only when a frame begins.
    /// A null player falls back to the default position, so the case without a player has to build
    /// its own context.
    /// </summary>
    private TwinStickReading Frame(bool overPlayArea = true, Vector2? player = null)
    {
        _input.BeginFrame();
        return _mapping.Update(_input, new TwinStickContext(player ?? Player, overPlayArea));
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.70711f, -0.70711f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.S, Key.Right }, 1f, 0f)]
    public void KeysFeedTheMoveStickWithNormalisedDiagonals(Key[] held, float x, float y)
    {
        // Two keys for one direction count once, opposite keys cancel, and a diagonal is scaled to
        // length 1, so W and D give 1/√2 ≈ 0.70711 on each axis.
        foreach (var key in held) _input.PressKey(key);
        var move = Frame().Move;
        Assert.Equal(x, move.Value.X, 4);
        Assert.Equal(y, move.Value.Y, 4);
        // Keys that cancel out leave the stick released even though they are physically held.
        Assert.Equal(x != 0f || y != 0f, move.IsDown);
    }

    [Fact]
    public void TheAimStickPointsAtTheCursorAndFiresOnlyWhileTheButtonIsHeld()
    {
        _input.SetMouse(Player + new Vector2(0f, -200f), false); // above the player on screen
        var hover = Frame().Aim;
        Assert.True(hover.IsDown);
        Assert.Equal(0f, hover.Value.X, 4);
        Assert.True(hover.Value.Y > 0f);
        // Hovering gives a deflection of 0.5, which turns the player without passing the 0.6
        // needed to fire; holding the button raises it to 1.
        Assert.True(hover.Value.Length() < FireThreshold);

        _input.SetMouse(Player + new Vector2(300f, 0f), true);
        var firing = Frame().Aim;
        Assert.True(firing.Value.Length() > FireThreshold);
        Assert.Equal(1f, firing.Value.X, 4);

        // The offset from player to cursor is zero here and has no direction of its own.
        _input.SetMouse(Player, true); // right on the player: keeps the last direction
        Assert.Equal(1f, Frame().Aim.Value.X, 4);

        // The button is still held, but outside the play area the aim stick is let go altogether.
        Assert.Equal(StickReading.Released, Frame(overPlayArea: false).Aim);
    }

    [Fact]
    public void AClickShorterThanAFrameFiresForThatFrameOnly()
    {
        var right = Player + new Vector2(300f, 0f);
        _input.SetMouse(right, false);
        Frame();

        // By the time the frame begins the button is up again, so the mapping has to use the press
        // remembered for that frame. The next frame falls back to the hover deflection.
        _input.SetMouse(right, true);
        _input.SetMouse(right, false); // press and release between the same two frames
        Assert.True(Frame().Aim.Value.Length() > FireThreshold);
        Assert.True(Frame().Aim.Value.Length() < FireThreshold);
    }

    [Fact]
    public void AKeyTapShorterThanAFrameMovesForThatFrameOnly()
    {
        _input.PressKey(Key.D);
        _input.ReleaseKey(Key.D);
        Assert.Equal(1f, Frame().Move.Value.X, 4);
        Assert.False(Frame().Move.IsDown);
    }

    [Fact]
    public void WithoutAPlayerTheAimStickIsReleased()
    {
        _input.SetMouse(new Vector2(100f, 100f), true);
        _input.BeginFrame();
        // The button is down over the play area, so the missing player is the sole reason for the
        // release.
        var reading = _mapping.Update(_input, new TwinStickContext(null, true));
        Assert.Equal(StickReading.Released, reading.Aim);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.12f, 0.12f, 0f, 0f)]
    [InlineData(0.48f, 0.64f, 0.45f, 0.6f)]
    [InlineData(-1f, -1f, -0.70711f, -0.70711f)]
    public void GamepadSticksPassThroughARescaledRoundDeadZone(float x, float y, float expectedX, float expectedY)
    {
        // The dead zone has a radius of 0.2 and the rest is stretched to 0..1, so 0.6 gives (0.6 −
        // 0.2) / 0.8 = 0.5. It works on length and not per axis: (0.48, 0.64) has length 0.8,
        // which becomes 0.75 in the same direction, or (0.45, 0.6). Lengths above 1 are held to 1.
        _input.Gamepad.Connected = true;
        _input.Gamepad.LeftStick = new Vector2(x, y);
        _input.Gamepad.RightStick = new Vector2(x, y);
        _input.Gamepad.SetButton(GamepadButton.A, true); // makes the pad the last device used even at rest
        var reading = Frame();
        Assert.Equal(InputDevice.Gamepad, reading.Device);
        Assert.Equal(expectedX, reading.Move.Value.X, 4);
        Assert.Equal(expectedY, reading.Move.Value.Y, 4);
        Assert.Equal(reading.Move, reading.Aim);
        Assert.Equal(expectedX != 0f || expectedY != 0f, reading.Aim.IsDown);
    }

    [Fact]
    public void WhicheverDeviceMovedLastDrivesTheSticks()
    {
        _input.Gamepad.Connected = true;
        _input.PressKey(Key.D);
        // The pad is connected but at rest, so the key decides the device.
        Assert.Equal(1f, Frame().Move.Value.X);

        _input.Gamepad.LeftStick = new Vector2(0f, -1f);
        var pad = Frame();
        Assert.Equal(InputDevice.Gamepad, pad.Device);
        Assert.Equal(-1f, pad.Move.Value.Y);
        Assert.Equal(InputDevice.Gamepad, Frame().Device); // the stick held still keeps the pad in charge

        // The left stick is still pushed down here, so it is a change on a device that takes over,
        // not a position held.
        _input.SetMouse(Player + new Vector2(-100f, 0f), false);
        var mouse = Frame();
        Assert.Equal(InputDevice.KeyboardMouse, mouse.Device);
        Assert.Equal(1f, mouse.Move.Value.X); // D is still held
        Assert.Equal(-0.5f, mouse.Aim.Value.X, 4);

        _input.Gamepad.RightStick = new Vector2(1f, 0f);
        Assert.Equal(InputDevice.Gamepad, Frame().Device);
        // Unplugging hands control back to keyboard and mouse without any new key or mouse input.
        _input.Gamepad.Connected = false;
        Assert.Equal(InputDevice.KeyboardMouse, Frame().Device);
    }

    [Fact]
    public void ResetForgetsTheAimButNotTheDeviceInUse()
    {
        _input.SetMouse(Player + new Vector2(300f, 0f), false);
        Assert.Equal(0.5f, Frame().Aim.Value.X, 4);
        _mapping.Reset();
        // Before the reset the aim would have stayed at 0.5 to the right, as a cursor on the
        // player keeps the last direction.
        _input.SetMouse(Player, false); // right on the player: no last direction to keep any more
        Assert.Equal(Vector2.Zero, Frame().Aim.Value);

        _input.Gamepad.Connected = true;
        _input.Gamepad.LeftStick = new Vector2(0f, 1f);
        Assert.Equal(InputDevice.Gamepad, Frame().Device);
        // With the stick back at rest the pad stays in use, because nothing else has moved since;
        // the reset must leave that as it is.
        _input.Gamepad.LeftStick = Vector2.Zero;
        Frame();
        _mapping.Reset();
        Assert.Equal(InputDevice.Gamepad, _mapping.ActiveDevice);
        Assert.Equal(InputDevice.Gamepad, Frame().Device);
    }

    [Fact]
    public void EscapeOrStartAsksForAPauseOnce()
    {
        _input.PressKey(Key.Escape);
        Assert.True(Frame().PauseRequested);
        // Escape is still held, so the request follows the press and not the held key. Start
        // behaves alike below.
        Assert.False(Frame().PauseRequested);

        _input.Gamepad.Connected = true;
        _input.Gamepad.SetButton(GamepadButton.Start, true);
        Assert.True(Frame().PauseRequested);
        Assert.False(Frame().PauseRequested);
    }

    [Fact]
    public void The_move_keys_are_the_ones_set_and_no_others()
    {
        _mapping.Keys = new MoveKeys([Key.I], [Key.K], [Key.J], [Key.L, Key.Left]);

        _input.PressKey(Key.W);
        _input.PressKey(Key.D);
        // W and D drive the stick by default, so the new keys replace the old ones and are not
        // added to them.
        Assert.Equal(Vector2.Zero, Frame().Move.Value);

        _input.ReleaseKey(Key.W);
        _input.ReleaseKey(Key.D);
        _input.PressKey(Key.I);
        _input.PressKey(Key.Left); // bound to the right here
        var move = Frame().Move;
        Assert.True(move.IsDown);
        Assert.Equal(0.70711f, move.Value.X, 4);
        Assert.Equal(0.70711f, move.Value.Y, 4);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void UnpluggingThePadAsksForAPauseOnlyWhenItWasTheDeviceInUse(bool padInUse, bool pauses)
    {
        _input.Gamepad.Connected = true;
        if (padInUse) _input.Gamepad.LeftStick = new Vector2(0f, 1f);
        else _input.PressKey(Key.W);
        // The first frame lets the pad or the key take charge, and the second confirms that the
        // choice holds without a new report.
        Frame();
        Assert.Equal(padInUse ? InputDevice.Gamepad : InputDevice.KeyboardMouse, Frame().Device);

        _input.Gamepad.Connected = false;
        var unplugged = Frame();
        // The pause protects a player whose controls have just gone; someone playing on the
        // keyboard is not interrupted.
        Assert.Equal(pauses, unplugged.PauseRequested);
        Assert.Equal(InputDevice.KeyboardMouse, unplugged.Device);
        Assert.False(Frame().PauseRequested); // asked once, not every frame it stays out

        // Plugged back in: no pause, and the pad takes over again once it is used.
        _input.Gamepad.Connected = true;
        Assert.False(Frame().PauseRequested);
        _input.Gamepad.SetButton(GamepadButton.A, true);
        // A button press is enough to take over; being connected again is not.
        Assert.Equal(InputDevice.Gamepad, Frame().Device);
    }
}

/*
 * Checks how TwinStickSystem turns keys, mouse and touches into movement of the two on-screen
 * sticks. The constructor builds a runtime with a HUD, binds the sticks and fixes the player's
 * screen position. A test then sets raw input on InputState, runs frames and reads the sticks.
 * xUnit makes a new instance for each test, so no input carries over.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.Input;

public class TwinStickSystemTests : IDisposable
{
    /// <summary>
    /// Mouse aim is measured from this point, so the expected directions below depend on it.
    /// </summary>
    private static readonly Vector2 Player = new(960f, 540f);

    private readonly GameRuntime _runtime = new();
    private readonly TwinStickSystem _sticks;
    private readonly InputState _input;
    private readonly UIJoystick _move;
    private readonly UIJoystick _aim;
    private readonly HeadlessRunner _runner;

    public TwinStickSystemTests()
    {
        InputSystem.Install(_runtime);
        UISystem.Install(_runtime);
        _sticks = TwinStickSystem.Install(_runtime);
        _input = _runtime.Services.Require<InputState>();
        var canvas = UIBuild.Canvas(_runtime, "HUD");
        _move = UIBuild.Rect(canvas.Owner, "Move", new Vector2(300f, 300f), new Vector2(0f, 1f), new Vector2(100f, -100f)).Owner.AddComponent<UIJoystick>();
        _aim = UIBuild.Rect(canvas.Owner, "Aim", new Vector2(300f, 300f), new Vector2(1f, 1f), new Vector2(-100f, -100f)).Owner.AddComponent<UIJoystick>();
        // Gives the cursor test a HUD element other than the sticks to lie over.
        var pause = UIBuild.Rect(canvas.Owner, "Pause", new Vector2(120f, 120f), new Vector2(1f, 0f));
        UIBuild.Image(pause, UIColor.White);
        pause.Owner.AddComponent<UIButton>();
        _sticks.Bind(_move, _aim);
        _sticks.PlayerScreenPosition = () => Player;
        _runner = new HeadlessRunner(_runtime);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void ScriptedKeysAndMouseReachTheOnScreenSticks()
    {
        _runner.BeforeFrame = frame =>
        {
            // Input is set once, before the first frame, and must still count as held in the
            // second.
            if (frame == 0)
            {
                _input.PressKey(Key.W);
                _input.SetMouse(Player + new Vector2(0f, 200f), true); // below the player, button held
            }
        };
        _runner.RunFrames(2);

        Assert.True(_move.IsPointDown);
        Assert.Equal(1f, _move.Vertical);
        Assert.True(_aim.IsPointDown);
        // Screen y grows downwards and stick y upwards, so a cursor 200 px below the player gives
        // (0, -1).
        Assert.Equal(-1f, _aim.Vertical, 4);
        Assert.True(_aim.Direction.Length() > 0.6f);
    }

    [Fact]
    public void TheCursorOverTheHudDoesNotAimAndATouchOnAStickWins()
    {
        _input.SetMouse(new Vector2(1900f, 20f), false); // over the pause button in the top-right corner
        _runner.RunFrames(1);
        Assert.False(_aim.IsPointDown);

        // D stays down to the end of the test, so the key and the finger compete for the same
        // stick.
        _input.PressKey(Key.D);
        var stickCentre = _move.Rect.ScreenRect.Center;
        // The stick is 300 px wide, so 75 px left of its centre is half its 150 px radius, or
        // -0.5.
        _input.SetPointer(4, stickCentre + new Vector2(-75f, 0f), true);
        _runner.RunFrames(1);
        Assert.Equal(-0.5f, _move.Horizontal, 4); // the finger, not the D key

        _input.SetPointer(4, stickCentre, false);
        _runner.RunFrames(1);
        // With the finger lifted, the held key takes over again at full deflection.
        Assert.Equal(1f, _move.Horizontal);
    }

    [Fact]
    public void EscapeRaisesThePauseRequest()
    {
        var pauses = 0;
        _sticks.PauseRequested += () => pauses++;
        _input.PressKey(Key.Escape);
        // Escape is not released during the three frames, so the request must be raised on the
        // press and not once per frame.
        _runner.RunFrames(3);
        Assert.Equal(1, pauses);
    }
}

/*
 * Checks that a frame of input captured into an InputSnapshot can be fed to another InputState and
 * read the same there. Each script is a list of device reports, one action per frame. The test
 * plays them into a live state, captures what that frame latched, and stages it in a second state
 * that also receives unrelated input. Describe turns both states into text, which must match after
 * each frame.
 */
using System.Numerics;
using Gunlight.Engine.Input;

namespace Gunlight.Engine.Tests.Input;

public class InputSnapshotTests
{
    private static readonly Vector2 A = new(100f, 50f);
    /// <summary>
    /// The coordinates have fractions, so rounding a position in the snapshot would show up.
    /// </summary>
    private static readonly Vector2 B = new(640.5f, 360.25f);

    /// <summary>
    /// An action holds all that happens between two frames, so several calls in one action test
    /// taps and clicks shorter than a frame. An empty action at the end checks that edges such as
    /// key down die away in the replay as well.
    /// </summary>
    public static TheoryData<string, Action<InputState>[]> Scripts() => new()
    {
        { "a key held over frames", [s => s.PressKey(Key.W), _ => { }, s => s.ReleaseKey(Key.W)] },
        { "the last keys of the list", [s => { s.PressKey(Key.F12); s.PressKey(Key.F10); }, s => s.ReleaseKey(Key.F12), _ => { }] },
        { "a tap between two frames", [s => { s.PressKey(Key.Space); s.ReleaseKey(Key.Space); }, _ => { }] },
        { "released and pressed again between frames", [s => s.PressKey(Key.E), s => { s.ReleaseKey(Key.E); s.PressKey(Key.E); }, _ => { }] },
        { "the mouse moves, clicks and drags", [s => s.SetMouse(A, false), s => s.SetMouse(A, true), s => s.SetMouse(B, true), s => s.SetMouse(B, false)] },
        { "a click within one frame", [s => { s.SetMouse(A, true); s.SetMouse(A, false); }, _ => { }] },
        { "the wheel and the cursor leaving", [s => { s.AddScroll(2f); s.AddScroll(-0.5f); }, s => s.MouseInWindow = false, _ => { }] },
        { "two touches", [s => { s.SetPointer(3, A, true); s.SetPointer(4, B, true); }, s => s.SetPointer(3, B, true), s => s.SetPointer(4, B, false)] },
        {
            "a gamepad",
            [
                s => { s.Gamepad.Connected = true; s.Gamepad.LeftStick = new Vector2(0.3f, -0.7f); s.Gamepad.SetButton(GamepadButton.Start, true); },
                s => { s.Gamepad.RightStick = new Vector2(-1f, 0.2f); s.Gamepad.SetButton(GamepadButton.Start, false); },
                s => s.Gamepad.Connected = false,
            ]
        },
        { "a gamepad unplugged and plugged in again", [s => s.Gamepad.Connected = true, s => s.Gamepad.Connected = false, _ => { }, s => s.Gamepad.Connected = true] },
        { "the window loses and regains the focus", [s => s.WindowFocused = false, _ => { }, s => s.WindowFocused = true] },
        { "focus lost with everything held", [s => { s.PressKey(Key.D); s.SetMouse(A, true); s.Gamepad.SetButton(GamepadButton.A, true); }, s => s.ReleaseAll(), _ => { }] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_latched_frame_latched_again_reads_the_same(string script, Action<InputState>[] frames)
    {
        // Both states and the snapshot live through the whole script, as edges depend on the frame
        // before and the snapshot must be fully overwritten each time.
        var live = new InputState();
        var replayed = new InputState();
        var snapshot = new InputSnapshot();
        var frame = 0;
        foreach (var report in frames)
        {
            report(live);
            live.BeginFrame();
            // The capture comes after BeginFrame, since it takes the latched frame and not the
            // reports still waiting.
            live.CaptureLatched(snapshot);
            // What the devices report meanwhile is not the replay's input.
            replayed.PressKey(Key.Q);
            replayed.SetMouse(new Vector2(1f, 1f), true);
            // Staging must come before BeginFrame, which then takes the snapshot in place of the Q
            // key and the mouse press reported just above. Those two are never released, so they
            // would show in the text if they leaked through.
            replayed.StageLatched(snapshot);
            replayed.BeginFrame();
            // The texts are compared by hand, so that a failure names the script and frame and
            // prints both states in full.
            Assert.True(Describe(live) == Describe(replayed), $"{script}, frame {frame}:\n{Describe(live)}\n{Describe(replayed)}");
            frame++;
        }
    }

    /// <summary>
    /// Whatever is missing from this text is not compared, so a new value that a frame latches has
    /// to be added here to be covered.
    /// </summary>
    private static string Describe(InputState s)
    {
        // Each key gives four characters for held, down, up and this frame, with a dot for no. A
        // key just pressed and still held reads "HD.T", and one frame later "H..T".
        var keys = string.Join("", Enum.GetValues<Key>().Select(k => $"{(s.GetKey(k) ? 'H' : '.')}{(s.GetKeyDown(k) ? 'D' : '.')}{(s.GetKeyUp(k) ? 'U' : '.')}{(s.GetKeyThisFrame(k) ? 'T' : '.')}"));
        var pad = s.Gamepad;
        var buttons = string.Join("", Enum.GetValues<GamepadButton>().Select(b => $"{(pad.IsDown(b) ? 'H' : '.')}{(pad.WasPressed(b) ? 'D' : '.')}{(pad.WasReleased(b) ? 'U' : '.')}"));
        // These are the mouse and the two touch ids used by the scripts; a script with another id
        // needs it listed here.
        var pointers = string.Join(",", new[] { InputState.MousePointerId, 3, 4 }.Select(id => s.TryGetPointer(id, out var at) ? $"{id}@{at}" : $"{id}-"));
        return $"keys {keys} any {s.AnyKeyDownThisFrame} mouse {s.MousePosition} in {s.MouseInWindow} active {s.MouseActiveThisFrame} left {s.IsMouseLeftDown} tapped {s.MouseLeftPressedThisFrame} {s.IsMouseLeftDownThisFrame} " +
               $"scroll {s.ScrollNotches} axis {s.GetAxis(InputState.ScrollWheelAxis)} events [{string.Join(";", s.PointerEvents.ToArray())}] pointers {pointers} " +
               $"focused {s.WindowFocused} pad {pad.Connected} came {pad.WasConnected} went {pad.WasDisconnected} {pad.LeftStick} {pad.RightStick} {buttons} any {pad.AnyButtonPressed}";
    }
}

/*
 * Builds the frames, header and bytes that the format tests share. The frame builders start from
 * Still and fill in one kind of input, leaving the rest at its defaults. Write runs such frames
 * through a RecordingWriter into memory, and Describe turns a frame into text for comparison.
 */
using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Input.Recording;

namespace Gunlight.Engine.Tests.Input.Recording;

/// <summary>Small recordings for the format tests: a header and frames that use every part of a frame.</summary>
internal static class RecordingSamples
{
    public const string GameVersion = "1.2.3+abc";

    /// <summary>
    /// The preferences cover a number and a text value, with the unused one null. The JSON text
    /// adds quotes and a non-ASCII letter, so its encoding is tested too.
    /// </summary>
    public static RecordingHeader Header() => new(GameVersion, -42, 7, "GameScene", new DateTime(2026, 12, 24, 6, 0, 0, DateTimeKind.Utc),
        [new SavedPreference("LevelCurrent", 7, null), new SavedPreference("KeyMissionsDatas", null, "{\"a\":[1,2]} é"), new SavedPreference("Empty", null, "")]);

    /// <summary>
    /// Returns a new frame on every call, so the builders below can change it without touching
    /// another sample.
    /// </summary>
    public static RecordedFrame Still(float dt = 1f / 60f) => new() { DeltaTime = dt, ScreenSize = new Vector2(1280f, 720f) };

    /// <summary>
    /// The three masks are stored as given and not checked against each other, so a caller can
    /// combine them freely.
    /// </summary>
    public static RecordedFrame Keys(UInt128 held, UInt128 pressed, UInt128 released)
    {
        var frame = Still();
        frame.Input.KeysHeld = held;
        frame.Input.KeysPressed = pressed;
        frame.Input.KeysReleased = released;
        return frame;
    }

    public static RecordedFrame Mouse(Vector2 at, bool inWindow, bool active, float scroll, params PointerEvent[] events)
    {
        var frame = Still();
        frame.Input.WindowFocused = inWindow;
        frame.Input.MousePosition = at;
        frame.Input.MouseInWindow = inWindow;
        frame.Input.MouseActive = active;
        frame.Input.ScrollNotches = scroll;
        frame.Input.PointerEvents.AddRange(events);
        // Looks at the last event alone: ending in Down or Move leaves that pointer held at its
        // position, while Move followed by Up leaves none.
        if (events.Length > 0 && events[^1].Kind != PointerEventKind.Up) frame.Input.HeldPointers.Add(new HeldPointer(events[^1].PointerId, events[^1].Position));
        return frame;
    }

    public static RecordedFrame Pad(bool connected, Vector2 left, Vector2 right, UInt128 held, UInt128 pressed, UInt128 released)
    {
        var frame = Still();
        frame.Input.GamepadConnected = connected;
        frame.Input.LeftStick = left;
        frame.Input.RightStick = right;
        frame.Input.GamepadHeld = held;
        frame.Input.GamepadPressed = pressed;
        frame.Input.GamepadReleased = released;
        return frame;
    }

    public static RecordedFrame Sticks(Vector2 move, bool moveDown, Vector2 aim, bool aimDown, params ScriptedAction[] actions)
    {
        var frame = Still();
        frame.MoveStick = new StickReading(move, moveDown);
        frame.AimStick = new StickReading(aim, aimDown);
        frame.Actions.AddRange(actions);
        return frame;
    }

    public static byte[] Write(IEnumerable<RecordedFrame> frames, bool complete = true, RecordingHeader? header = null)
    {
        var stream = new MemoryStream();
        using (var writer = new RecordingWriter(stream, header ?? Header()))
        {
            foreach (var frame in frames) writer.Append(frame);
            // Without this step the recording has no proper ending, which the reader reports as
            // cut short.
            if (complete) writer.Complete([new("kills", "3"), new("player position", "1.5 -2")]);
        }

        // Taken after the writer is disposed, so whatever it writes on closing is included.
        // MemoryStream.ToArray works even on a closed stream.
        return stream.ToArray();
    }

    /// <summary>Every field of two frames, as text, so a failed comparison shows what differs.</summary>
    public static string Describe(RecordedFrame f)
    {
        var i = f.Input;
        // Frame time and scroll are shown as raw bits, so values that differ in the last bit, or 0
        // and -0, count as different.
        return $"dt {Bits(f.DeltaTime)} screen {f.ScreenSize} keys {i.KeysHeld}/{i.KeysPressed}/{i.KeysReleased} mouse {i.MousePosition} {i.MouseInWindow} {i.MouseActive} focused {i.WindowFocused} " +
               $"scroll {Bits(i.ScrollNotches)} events [{string.Join(";", i.PointerEvents)}] held [{string.Join(";", i.HeldPointers)}] pad {i.GamepadConnected} {i.LeftStick} {i.RightStick} " +
               $"{i.GamepadHeld}/{i.GamepadPressed}/{i.GamepadReleased} move {f.MoveStick} aim {f.AimStick} actions [{string.Join(";", f.Actions)}]";
    }

    /// <summary>
    /// For example, 1f gives 1065353216.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}

/*
 * Turns a recorded frame into bytes and back, holding down size by leaving out what equals the
 * previous frame. Write builds the mask from bitwise comparisons, writes it first, then appends
 * the flagged parts; Read copies the previous frame and overwrites the parts the mask names. The
 * bytes carry no part lengths, so the two methods must handle parts and their fields in the same
 * order. Both need the same previous frame: a wrong one gives wrong values for omitted parts
 * without an error. No state is kept between calls, so the caller carries the previous frame
 * along.
 */
using System.Numerics;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// Codes one frame against the frame before it: a mask of what changed, then only those parts. Events and scripted
/// presses are written when there are any. A frame in which nothing changed is one byte.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// These bits are stored in the recording, so renumbering one makes existing bytes decode as
    /// something else. A new part needs a free bit, a branch in both Write and Read, and a wider
    /// Known.
    /// </summary>
    [Flags]
    private enum Part
    {
        DeltaTime = 1,
        ScreenSize = 2,
        Keys = 4,
        MousePosition = 8,
        MouseFlags = 16, // and the window's focus
        Scroll = 32,
        PointerEvents = 64,
        Gamepad = 128,
        MoveStick = 256,
        AimStick = 512,
        Actions = 1024,
        HeldPointers = 2048,
    }

    /// <summary>
    /// The sum of the twelve bits, 1 + 2 + 4 up to 2048. Read rejects a mask with a bit outside it.
    /// </summary>
    private const Part Known = (Part)4095;

    /// <summary>
    /// Neither frame is changed here. The previous frame has to be the one the reader will have
    /// decoded just before this one.
    /// </summary>
    public static void Write(BinaryWriter writer, RecordedFrame frame, RecordedFrame previous)
    {
        var input = frame.Input;
        var before = previous.Input;
        var parts = (Part)0;
        if (!Same(frame.DeltaTime, previous.DeltaTime)) parts |= Part.DeltaTime;
        if (!Same(frame.ScreenSize, previous.ScreenSize)) parts |= Part.ScreenSize;
        // The three masks travel together, so a change in one writes them all. A key that stays
        // held costs nothing while its masks stay equal.
        if (input.KeysHeld != before.KeysHeld || input.KeysPressed != before.KeysPressed || input.KeysReleased != before.KeysReleased) parts |= Part.Keys;
        if (!Same(input.MousePosition, before.MousePosition)) parts |= Part.MousePosition;
        if (input.MouseInWindow != before.MouseInWindow || input.MouseActive != before.MouseActive || input.WindowFocused != before.WindowFocused) parts |= Part.MouseFlags;
        if (!Same(input.ScrollNotches, before.ScrollNotches)) parts |= Part.Scroll;
        // Tested for presence, not for change: two frames with identical events both write them,
        // because Read starts from an empty list.
        if (input.PointerEvents.Count > 0) parts |= Part.PointerEvents;
        if (GamepadChanged(input, before)) parts |= Part.Gamepad;
        if (!Same(frame.MoveStick, previous.MoveStick)) parts |= Part.MoveStick;
        if (!Same(frame.AimStick, previous.AimStick)) parts |= Part.AimStick;
        if (frame.Actions.Count > 0) parts |= Part.Actions;
        // The comparison depends on order. InputState.CaptureLatched sorts held pointers by id, so
        // the same pointers at the same places compare equal.
        if (!input.HeldPointers.SequenceEqual(before.HeldPointers)) parts |= Part.HeldPointers;

        // Seven bits go in a byte, so a mask below 128 takes one byte and larger ones take two:
        // mouse position with pointer events is 8 + 64 = 72, one byte, while a move stick change
        // is 256, two bytes.
        writer.Write7BitEncodedInt((int)parts);
        if (Has(parts, Part.DeltaTime)) writer.Write(frame.DeltaTime);
        if (Has(parts, Part.ScreenSize)) Write(writer, frame.ScreenSize);
        if (Has(parts, Part.Keys))
        {
            WriteMask(writer, input.KeysHeld);
            WriteMask(writer, input.KeysPressed);
            WriteMask(writer, input.KeysReleased);
        }

        if (Has(parts, Part.MousePosition)) Write(writer, input.MousePosition);
        // Three flags in one byte: cursor in the window and window focused, with no mouse
        // activity, is 1 + 4 = 5. Read tests the same bits.
        if (Has(parts, Part.MouseFlags)) writer.Write((byte)((input.MouseInWindow ? 1 : 0) | (input.MouseActive ? 2 : 0) | (input.WindowFocused ? 4 : 0)));
        if (Has(parts, Part.Scroll)) writer.Write(input.ScrollNotches);
        if (Has(parts, Part.PointerEvents))
        {
            writer.Write7BitEncodedInt(input.PointerEvents.Count);
            foreach (var e in input.PointerEvents)
            {
                writer.Write(e.PointerId);
                writer.Write((byte)e.Kind);
                Write(writer, e.Position);
            }
        }

        if (Has(parts, Part.Gamepad))
        {
            writer.Write(input.GamepadConnected);
            Write(writer, input.LeftStick);
            Write(writer, input.RightStick);
            WriteMask(writer, input.GamepadHeld);
            WriteMask(writer, input.GamepadPressed);
            WriteMask(writer, input.GamepadReleased);
        }

        if (Has(parts, Part.MoveStick)) Write(writer, frame.MoveStick);
        if (Has(parts, Part.AimStick)) Write(writer, frame.AimStick);
        if (Has(parts, Part.Actions))
        {
            writer.Write7BitEncodedInt(frame.Actions.Count);
            foreach (var action in frame.Actions)
            {
                writer.Write((byte)action.Kind);
                writer.Write(action.Path);
                writer.Write(action.Name);
            }
        }

        if (Has(parts, Part.HeldPointers))
        {
            writer.Write7BitEncodedInt(input.HeldPointers.Count);
            foreach (var held in input.HeldPointers)
            {
                writer.Write(held.Id);
                Write(writer, held.Position);
            }
        }
    }

    /// <summary>Reads one frame into <paramref name="frame"/>, starting from <paramref name="previous"/>; throws <see cref="FormatException"/> or <see cref="EndOfStreamException"/> on bad bytes.</summary>
    public static void Read(BinaryReader reader, RecordedFrame frame, RecordedFrame previous)
    {
        // Start from the previous values so that parts missing from the mask keep them. If a later
        // read throws, the frame is left partly filled and must not be used.
        frame.CopyFrom(previous);
        var input = frame.Input;
        // Events and actions belong to a single frame. Without clearing them, those copied from
        // the previous frame would happen again whenever the mask omits them.
        input.PointerEvents.Clear();
        frame.Actions.Clear();
        var parts = (Part)reader.Read7BitEncodedInt();
        // An unknown part has no known length, so nothing after it could be located. A mask of
        // 4096, for instance, stops here.
        if ((parts & ~Known) != 0) throw new FormatException($"unknown frame parts {(int)parts}");
        if (Has(parts, Part.DeltaTime)) frame.DeltaTime = reader.ReadSingle();
        if (Has(parts, Part.ScreenSize)) frame.ScreenSize = ReadVector(reader);
        if (Has(parts, Part.Keys))
        {
            input.KeysHeld = ReadMask(reader);
            input.KeysPressed = ReadMask(reader);
            input.KeysReleased = ReadMask(reader);
        }

        if (Has(parts, Part.MousePosition)) input.MousePosition = ReadVector(reader);
        if (Has(parts, Part.MouseFlags))
        {
            var flags = reader.ReadByte();
            // Three flags reach at most 1 + 2 + 4 = 7, so a larger byte did not come from Write.
            if (flags > 7) throw new FormatException($"unknown window and mouse flags {flags}");
            input.MouseInWindow = (flags & 1) != 0;
            input.MouseActive = (flags & 2) != 0;
            input.WindowFocused = (flags & 4) != 0;
        }

        if (Has(parts, Part.Scroll)) input.ScrollNotches = reader.ReadSingle();
        if (Has(parts, Part.PointerEvents))
        {
            var count = Count(reader);
            for (var i = 0; i < count; i++)
            {
                var id = reader.ReadInt32();
                var kind = reader.ReadByte();
                // Relies on Up being the last kind, with values running 0, 1, 2 without gaps. A
                // kind added after Up would be refused until this bound moves.
                if (kind > (byte)PointerEventKind.Up) throw new FormatException($"unknown pointer event kind {kind}");
                input.PointerEvents.Add(new PointerEvent(id, (PointerEventKind)kind, ReadVector(reader)));
            }
        }

        if (Has(parts, Part.Gamepad))
        {
            input.GamepadConnected = reader.ReadBoolean();
            input.LeftStick = ReadVector(reader);
            input.RightStick = ReadVector(reader);
            input.GamepadHeld = ReadMask(reader);
            input.GamepadPressed = ReadMask(reader);
            input.GamepadReleased = ReadMask(reader);
        }

        if (Has(parts, Part.MoveStick)) frame.MoveStick = ReadStick(reader);
        if (Has(parts, Part.AimStick)) frame.AimStick = ReadStick(reader);
        if (Has(parts, Part.Actions))
        {
            var count = Count(reader);
            for (var i = 0; i < count; i++)
            {
                var kind = reader.ReadByte();
                if (kind is not ((byte)ScriptedActionKind.PressButton or (byte)ScriptedActionKind.CloseAdvert))
                    throw new FormatException($"unknown scripted action {kind}");
                // Arguments are evaluated left to right, so the strings are read in the order
                // Write puts them: path, then name.
                frame.Actions.Add(new ScriptedAction((ScriptedActionKind)kind, reader.ReadString(), reader.ReadString()));
            }
        }

        if (Has(parts, Part.HeldPointers))
        {
            // The list still holds the previous frame's pointers, and this part replaces it whole.
            // A count of 0 means the last held pointer was let go.
            input.HeldPointers.Clear();
            var count = Count(reader);
            for (var i = 0; i < count; i++) input.HeldPointers.Add(new HeldPointer(reader.ReadInt32(), ReadVector(reader)));
        }
    }

    // Not Enum.HasFlag, which boxes where the code is not optimised.
    private static bool Has(Part parts, Part part) => (parts & part) != 0;

    /// <summary>
    /// Guards the loops that fill lists: a count of 50 with 12 bytes left throws before anything is
    /// added. It needs a stream that can report its length and position.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.Read7BitEncodedInt();
        // Anything a frame holds takes at least a byte, so a count beyond what is left is damage.
        if (count < 0 || count > reader.BaseStream.Length - reader.BaseStream.Position) throw new FormatException($"count {count} is out of range");
        return count;
    }

    /// <summary>
    /// The gamepad is one part, so moving a stick slightly writes the connection flag, both sticks
    /// and the three button masks again.
    /// </summary>
    private static bool GamepadChanged(InputSnapshot a, InputSnapshot b) =>
        a.GamepadConnected != b.GamepadConnected || !Same(a.LeftStick, b.LeftStick) || !Same(a.RightStick, b.RightStick) ||
        a.GamepadHeld != b.GamepadHeld || a.GamepadPressed != b.GamepadPressed || a.GamepadReleased != b.GamepadReleased;

    // Bit for bit, so a replay gets exactly the numbers the run had.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// Unlike the == operator, this tells 0 from -0 and finds a NaN equal to the same NaN, so an
    /// unchanged NaN is not written again.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(StickReading a, StickReading b) => a.IsDown == b.IsDown && Same(a.Value, b.Value);

    /// <summary>
    /// Low half first, then high, each in a variable number of bytes. A mask with just bit 1 set
    /// takes two bytes, 2 and 0. A set bit 63 makes the long negative, which takes ten bytes but
    /// survives the round trip.
    /// </summary>
    private static void WriteMask(BinaryWriter writer, UInt128 mask)
    {
        writer.Write7BitEncodedInt64((long)(ulong)mask);
        writer.Write7BitEncodedInt64((long)(ulong)(mask >> 64));
    }

    /// <summary>
    /// The halves are read into locals because they are stored low first while the UInt128
    /// constructor takes the high one first.
    /// </summary>
    private static UInt128 ReadMask(BinaryReader reader)
    {
        var low = (ulong)reader.Read7BitEncodedInt64();
        var high = (ulong)reader.Read7BitEncodedInt64();
        return new UInt128(high, low);
    }

    private static void Write(BinaryWriter writer, Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    /// <summary>
    /// Nine bytes: two floats, then the down flag. ReadStick takes them in that order.
    /// </summary>
    private static void Write(BinaryWriter writer, StickReading stick)
    {
        Write(writer, stick.Value);
        writer.Write(stick.IsDown);
    }

    private static Vector2 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    private static StickReading ReadStick(BinaryReader reader) => new(ReadVector(reader), reader.ReadBoolean());
}

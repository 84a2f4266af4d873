/*
 * Checks how window events that arrive between frames reach the InputState. Each test loads a
 * FakeSource with queued events, held keys or both, calls Frame() to feed them in and begin a
 * frame, and reads the outcome off the input state. The queue tells what happened and the held set
 * tells what is down now; the tests cover both, and what becomes of them while the window is not
 * active. xUnit builds a new instance for each test, so no input carries over.
 */
using System.Numerics;
using Gunlight.Desktop.Window.Events;
using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Tests.Window.Events;

public class WindowEventInputTests
{
    private readonly InputState _input = new();
    private readonly FakeSource _source = new();
    private readonly WindowEventInput _feed;

    /// <summary>
    /// The feed must get the very objects the tests hold, since they write to the source and read
    /// from the input. A field initialiser cannot refer to other instance fields, so this is done
    /// here.
    /// </summary>
    public WindowEventInputTests() => _feed = new WindowEventInput(_input, _source);

    /// <summary>
    /// Feed runs before BeginFrame, so what arrived earlier counts for the frame that now begins.
    /// The factor of 2 turns window point (10, 20) into back-buffer pixel (20, 40).
    /// </summary>
    private void Frame(bool active = true)
    {
        _feed.Feed(active, new Vector2(2f, 2f));
        _input.BeginFrame();
    }

    [Fact]
    public void AClickAndAKeyTapBetweenTwoFramesBothReachTheNextFrame()
    {
        _source.Arrive(WindowInputEvent.LeftButton(true, 10, 20), WindowInputEvent.LeftButton(false, 10, 20));
        _source.Arrive(WindowInputEvent.KeyChange(Key.Escape, true), WindowInputEvent.KeyChange(Key.Escape, false));
        Frame();

        var pointer = _input.PointerEvents.ToArray().Where(e => e.Kind != PointerEventKind.Move).ToArray();
        Assert.Equal(new[] { PointerEventKind.Down, PointerEventKind.Up }, pointer.Select(e => e.Kind));
        Assert.All(pointer, e => Assert.Equal(new Vector2(20f, 40f), e.Position)); // window points to back-buffer pixels
        Assert.True(_input.GetKeyDown(Key.Escape));
        // Pressed in this frame yet no longer held: reading the keyboard once per frame would have
        // missed the tap.
        Assert.False(_input.GetKey(Key.Escape));
    }

    [Fact]
    public void WheelTextAndGamepadEventsAreReplayedInOrder()
    {
        _input.Gamepad.Connected = true;
        _source.Arrive(WindowInputEvent.Wheel(1f), WindowInputEvent.Wheel(1f), WindowInputEvent.Wheel(-1f));
        _source.Arrive(WindowInputEvent.Typed("a"), WindowInputEvent.Typed("b"));
        _source.Arrive(WindowInputEvent.PadChange(GamepadButton.Start, true), WindowInputEvent.PadChange(GamepadButton.Start, false));
        Frame();

        // Notches add up within a frame: 1 + 1 - 1 = 1.
        Assert.Equal(1f, _input.ScrollNotches);
        Assert.Equal("ab", _input.TypedText);
        Assert.True(_input.Gamepad.WasPressed(GamepadButton.Start));
        Assert.False(_input.Gamepad.IsDown(GamepadButton.Start));
    }

    [Fact]
    public void AKeyLetGoWhileTheWindowWasNotActiveIsNotHeldWhenItComesBack()
    {
        _source.Held.Add(Key.W);
        _source.Arrive(WindowInputEvent.KeyChange(Key.W, true));
        Frame();
        Assert.True(_input.GetKey(Key.W));

        // Focus goes: the host lets go of everything; W comes up elsewhere, and this window sees no event for it.
        _input.ReleaseAll();
        // W leaves the held set without a KeyUp in the queue, so only the source's held state can
        // tell the feed about it.
        _source.Held.Remove(Key.W);
        Frame(active: false);
        Frame();
        Assert.False(_input.GetKey(Key.W));

        // A key still held when focus comes back is held again.
        _source.Held.Add(Key.D);
        Frame();
        Assert.True(_input.GetKey(Key.D));
    }

    [Fact]
    public void EventsThatArriveWhileTheWindowIsNotActiveAreDropped()
    {
        _source.Arrive(WindowInputEvent.KeyChange(Key.Escape, true), WindowInputEvent.KeyChange(Key.Escape, false), WindowInputEvent.Typed("x"));
        Frame(active: false);
        // This second, active frame would show the events if the inactive one had left them
        // queued.
        Frame();
        Assert.False(_input.GetKeyDown(Key.Escape));
        Assert.Equal("", _input.TypedText);
    }

    [Fact]
    public void AKeyHeldWithoutAnEventIsStillPickedUpFromTheSource()
    {
        _source.Held.Add(Key.Space);
        Frame();
        Assert.True(_input.GetKeyDown(Key.Space));
        Assert.True(_input.GetKey(Key.Space));
    }

    private sealed class FakeSource : IWindowEventSource
    {
        private readonly List<WindowInputEvent> _queue = new();

        public HashSet<Key> Held { get; } = new();

        public void Arrive(params WindowInputEvent[] events) => _queue.AddRange(events);

        /// <summary>
        /// Appends to the caller's list and empties the queue, so an event is handed over only
        /// once.
        /// </summary>
        public void Drain(List<WindowInputEvent> into)
        {
            into.AddRange(_queue);
            _queue.Clear();
        }

        public bool IsKeyHeld(Key key) => Held.Contains(key);

        public bool IsLeftButtonHeld() => false;
    }
}

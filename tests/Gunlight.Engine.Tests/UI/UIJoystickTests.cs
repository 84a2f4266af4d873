/*
 * Checks an on-screen joystick that can be moved by a touching pointer or by a mapped device. Each
 * touch sets a pointer and runs a frame, after which the tests read the stick's direction and the
 * knob's position. Screen and knob y grow downwards while the stick's vertical grows upwards, so
 * the signs differ between the two. A pointer that holds the stick takes precedence over a mapped
 * device.
 */
using System.Numerics;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UIJoystickTests : IDisposable
{
    private const int FirstFinger = 1;
    private const int SecondFinger = 2;

    private readonly UITestScene _scene = new();
    private readonly UIJoystick _stick;
    private readonly UIRect _knob;

    // A 200 × 200 stick centred on the screen: full deflection is 100 px from the centre.
    public UIJoystickTests()
    {
        var area = _scene.Box(_scene.Root, "Stick", 0f, 0f, 200f, 200f);
        _stick = area.Owner.AddComponent<UIJoystick>();
        _knob = _scene.Box(area.Owner, "Knob", 0f, 0f, 60f, 60f).Rect;
        _stick.Handle = _knob;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// An offset in pixels from the stick's centre, with positive dy pointing down the screen.
    /// </summary>
    private static Vector2 At(float dx, float dy) => UITestScene.Center + new Vector2(dx, dy);

    private void Touch(int finger, Vector2 at, bool down)
    {
        _scene.Input.SetPointer(finger, at, down);
        _scene.Frame();
    }

    [Fact]
    public void FollowsThePointerFromPressToReleaseWithYUp()
    {
        Assert.False(_stick.IsPointDown);
        Touch(FirstFinger, At(50f, 0f), true);
        Assert.True(_stick.IsPointDown);
        Assert.Equal(0.5f, _stick.Horizontal, 4);
        Assert.Equal(0f, _stick.Vertical, 4);

        Touch(FirstFinger, At(0f, -50f), true); // up the screen is up the stick
        Assert.Equal(0.5f, _stick.Vertical, 4);
        Assert.Equal(new Vector2(0f, -50f), _knob.Position);

        // The offset is 500 long, so its direction is (0.6, 0.8), and flipping y gives a vertical
        // of -0.8.
        Touch(FirstFinger, At(300f, 400f), true); // far outside: still held, clamped to full deflection
        Assert.Equal(1f, _stick.Direction.Length(), 4);
        Assert.Equal(0.6f, _stick.Horizontal, 4);
        Assert.Equal(-0.8f, _stick.Vertical, 4);

        Touch(FirstFinger, At(300f, 400f), false);
        Assert.False(_stick.IsPointDown);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _knob.Position);
    }

    [Fact]
    public void ASecondPointerCannotStealTheStick()
    {
        Touch(FirstFinger, At(20f, 0f), true);
        // This press also lands on the stick and would read -0.8 if it took over; the first
        // finger's 0.2 must stay.
        Touch(SecondFinger, At(-80f, 0f), true);
        Touch(SecondFinger, At(-90f, 10f), true);
        Assert.Equal(0.2f, _stick.Horizontal, 4);

        Touch(SecondFinger, At(-90f, 10f), false);
        Assert.True(_stick.IsPointDown);
        Assert.Equal(FirstFinger, _stick.CapturedPointerId);

        Touch(FirstFinger, At(20f, 0f), false);
        Assert.False(_stick.IsPointDown);
    }

    [Fact]
    public void MappedDevicesDriveItOnlyWhileNoPointerHoldsIt()
    {
        // The input has length 5 and is cut to length 1, giving (0.6, 0.8); the knob goes to (60,
        // -80) because its y points down.
        _stick.Drive(new Vector2(3f, 4f), true);
        Assert.True(_stick.IsPointDown);
        Assert.True(Vector2.Distance(new Vector2(0.6f, 0.8f), _stick.Direction) < 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(60f, -80f), _knob.Position) < 1e-3f);

        Touch(FirstFinger, At(-50f, 0f), true);
        // Has no effect while the finger holds the stick, but the reading is kept and shows once
        // the finger lifts.
        _stick.Drive(new Vector2(1f, 0f), true);
        Assert.Equal(-0.5f, _stick.Horizontal, 4);

        Touch(FirstFinger, At(-50f, 0f), false);
        Assert.Equal(1f, _stick.Horizontal); // the mapping's reading again

        _stick.Owner.SetActive(false);
        Assert.False(_stick.IsPointDown);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void DeactivatingWhileHeldReleasesTheStick()
    {
        Touch(FirstFinger, At(50f, 0f), true);
        _stick.Owner.SetActive(false);
        _stick.Owner.SetActive(true);
        Assert.False(_stick.IsPointDown);
        // The finger never lifted, so this is a move and not a new press, and the stick must not
        // pick it up again.
        Touch(FirstFinger, At(60f, 0f), true);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }
}

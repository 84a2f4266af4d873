/*
 * Drives a UIButton with simulated mouse input and checks its clicks, its pressed and disabled
 * looks, and its handler list. UITestScene supplies the input and the frames: a test sets the
 * mouse state, then calls Frame so that the UI reacts to it. The constructor attaches a handler
 * that counts into _clicks, so that count is part of each test's starting state.
 */
using System.Numerics;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UIButtonTests : IDisposable
{
    private readonly UITestScene _scene = new();
    private readonly UIButton _button;
    private int _clicks;

    public UIButtonTests()
    {
        _button = _scene.Button(_scene.Root, "Button", 0f, 0f, 200f, 100f);
        _button.OnClick.Add(() => _clicks++);
    }

    public void Dispose() => _scene.Dispose();

    private static readonly Vector2 Inside = UITestScene.Center;
    /// <summary>
    /// The button is 200 wide around the centre, so its edge is 100 away and 300 is well clear of
    /// it.
    /// </summary>
    private static readonly Vector2 Outside = UITestScene.Center + new Vector2(300f, 0f);

    [Theory]
    [InlineData("press inside, release inside", 1)]
    [InlineData("press inside, release outside", 0)]
    [InlineData("press inside, drag out and back, release inside", 1)]
    [InlineData("press outside, release inside", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("made not interactable while held", 0)]
    public void ClicksOnlyOnAReleaseInsideWhileInteractable(string gesture, int clicks)
    {
        // The gesture text itself selects the steps by its wording. A gesture that mentions
        // neither "press outside" nor "release outside" does both inside.
        var pressAt = gesture.StartsWith("press outside") ? Outside : Inside;
        var releaseAt = gesture.Contains("release outside") ? Outside : Inside;
        if (gesture == "not interactable") _button.Interactable = false;

        _scene.Input.SetMouse(pressAt, true);
        _scene.Frame();
        if (gesture.Contains("drag out"))
        {
            _scene.Input.SetMouse(Outside, true);
            _scene.Frame();
            // Leaving the button with the mouse held ends the pressed state but not the gesture:
            // coming back and releasing inside still counts as a click.
            Assert.False(_button.IsPressed);
        }

        if (gesture == "made not interactable while held") _button.Interactable = false;
        _scene.Input.SetMouse(releaseAt, false);
        _scene.Frame();

        Assert.Equal(clicks, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void PressedVisualsShowWhileHeldInsideAndHandlersCanBeRemoved()
    {
        var image = _button.GetComponent<UIImage>()!;
        var pressedSprite = new Gunlight.Engine.Assets.Sprite("UI/pressed", "pressed.png", 64, 64);
        _button.PressedSprite = pressedSprite;

        _scene.Input.SetMouse(Inside, true);
        _scene.Frame();
        Assert.True(_button.IsPressed);
        Assert.Equal(_button.PressedTint, image.StateTint);
        Assert.Same(pressedSprite, image.EffectiveSprite);

        _scene.Input.SetMouse(Inside, false);
        _scene.Frame();
        Assert.Equal(UIColor.White, image.StateTint);
        // The image has no sprite of its own, so null means that the pressed sprite is gone.
        Assert.Null(image.EffectiveSprite);

        _button.Interactable = false;
        // No frame runs in between: the tint must change as soon as the property is set.
        Assert.Equal(_button.DisabledTint, image.StateTint);

        _button.Interactable = true;
        Action extra = () => _clicks += 10;
        _button.OnClick.Add(extra);
        _button.Click();
        Assert.True(_button.OnClick.Remove(extra));
        _button.Click();
        Assert.Equal(1 + 11 + 1, _clicks); // the earlier release inside, then both handlers, then one
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheOthers()
    {
        using var log = Gunlight.Engine.Diagnostics.Log.Capture();
        // Removes the constructor's counter too; with it left in place the count below would be 2.
        _button.OnClick.RemoveAll();
        _button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        _button.OnClick.Add(() => _clicks++);
        _button.Click();
        Assert.Equal(1, _clicks);
        Assert.True(log.Contains(Gunlight.Engine.Diagnostics.LogLevel.Error, "boom"));
    }
}

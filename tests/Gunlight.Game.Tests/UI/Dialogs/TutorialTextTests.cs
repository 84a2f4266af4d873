/*
 * Checks that the tutorial describes the controls of the device in use and the keys the player has
 * bound. UseGamepad and UseKeyboard make one device the last used by sending it real input, and
 * Text reads the label from the tutorial's panel. The text is written when the dialog opens and
 * followed while it stays open, but not while it is closed. The last test calls the text builder
 * directly with altered bindings.
 */
using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;

namespace Gunlight.Game.Tests.UI.Dialogs;

public sealed class TutorialTextTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private InputState Input => _ui.World.Runtime.Services.Require<InputState>();

    private TutorialDialog Tutorial => _ui.Dialogs.Tutorial;

    /// <summary>
    /// Looks the label up on each read, so it returns the current text and not an earlier copy.
    /// </summary>
    private string Text => Tutorial.panel!.Children.First(c => c.Name == "Controls").GetComponent<UIText>()!.Text;

    private void UseGamepad()
    {
        Input.Gamepad.Connected = true;
        // Being connected is not the point here: a clear push of the stick marks the pad as used.
        // It returns to zero afterwards so that it does not go on competing with the keyboard.
        Input.Gamepad.LeftStick = new Vector2(0.8f, 0f);
        _ui.Runner.Step();
        Input.Gamepad.LeftStick = Vector2.Zero;
        _ui.Runner.Step();
    }

    private void UseKeyboard()
    {
        // The pad stays connected if it was used before, so the switch back has to come from the
        // key press alone.
        Input.PressKey(Key.W);
        _ui.Runner.Step();
        Input.ReleaseKey(Key.W);
        _ui.Runner.Step();
    }

    private void Open()
    {
        Tutorial.Owner.SetActive(true);
        _ui.Seconds(0.3);
    }

    [Fact]
    public void With_keys_and_mouse_it_names_the_keys_and_the_mouse()
    {
        Open();
        Assert.Contains("W A S D", Text);
        Assert.Contains("mouse", Text);
        Assert.DoesNotContain("stick", Text);
    }

    [Fact]
    public void A_gamepad_used_before_the_tutorial_opens_gets_the_sticks()
    {
        UseGamepad();
        Tutorial.Owner.SetActive(true); // written as it opens, before its first frame
        Assert.Contains("left stick", Text);
        Assert.Contains("right stick", Text);
        Assert.DoesNotContain("mouse", Text);
    }

    [Fact]
    public void The_open_tutorial_follows_a_change_of_device()
    {
        Open();
        UseGamepad();
        Assert.Equal(TutorialText.Gamepad, Text);
        // Both directions are tested within one opening, so the text must be rewritten while the
        // dialog is shown.
        UseKeyboard();
        Assert.Equal(TutorialText.KeyboardMouse, Text);
    }

    [Fact]
    public void Reopening_writes_the_device_used_while_it_was_closed()
    {
        Open();
        Tutorial.OnClickClose();
        _ui.Seconds(0.3);
        Assert.False(Tutorial.Owner.ActiveSelf);

        UseGamepad();
        Assert.Equal(TutorialText.KeyboardMouse, Text); // closed: nothing rewritten
        Open();
        Assert.Equal(TutorialText.Gamepad, Text);
    }

    [Fact]
    public void The_keys_text_names_the_player_s_own_keys()
    {
        var keys = new Gunlight.Game.Options.ControlBindings();
        Assert.StartsWith("Move with W A S D or the arrow keys.", TutorialText.KeyboardMouseFor(keys));

        // Slot 0 is a direction's first key and slot 1 its second. Replacing only slot 0 keeps the
        // arrow keys, so the sentence still ends with them.
        keys.TryBind(Gunlight.Game.Options.ControlAction.MoveUp, 0, Key.I);
        keys.TryBind(Gunlight.Game.Options.ControlAction.MoveLeft, 0, Key.J);
        keys.TryBind(Gunlight.Game.Options.ControlAction.MoveDown, 0, Key.K);
        keys.TryBind(Gunlight.Game.Options.ControlAction.MoveRight, 0, Key.L);
        // Reload keeps R in its first slot and gains Space in the second, which gives "R or
        // Space".
        keys.TryBind(Gunlight.Game.Options.ControlAction.Reload, 1, Key.Space);
        var text = TutorialText.KeyboardMouseFor(keys);
        Assert.StartsWith("Move with I J K L or the arrow keys.", text);
        Assert.Contains("R or Space reloads", text);

        // A direction with one key only: each direction is named with its own keys.
        keys.TryBind(Gunlight.Game.Options.ControlAction.MoveUp, 1, Gunlight.Game.Options.ControlBindings.ClearKey);
        Assert.StartsWith("Move with I (up), J/Left (left), K/Down (down), L/Right (right).", TutorialText.KeyboardMouseFor(keys));
    }
}

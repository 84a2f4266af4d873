/*
 * Checks that keys and gamepad buttons reach the dialog on top, using the real home scene and a
 * wallet of 500 gems. The tests open the shop from the character card, pick the 150-gem skin to
 * raise the confirmation, then send input. The gem balance and the active state of both dialogs
 * show which button was answered.
 */
using Gunlight.Engine.Input;
using Gunlight.Game.Home;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.UI.Home;

namespace Gunlight.Game.Tests.UI.Dialogs;

public sealed class DialogKeysTests : IDisposable
{
    private readonly HomeFixture _home = new(gems: 500);

    public void Dispose() => _home.Dispose();

    private InputState Input => _home.World.Runtime.Services.Get<InputState>()!;

    private void Tap(Key key)
    {
        Input.PressKey(key);
        _home.Runner.Step();
        Input.ReleaseKey(key);
        // Longer than a dialog's opening or closing, so the next check sees a settled state.
        _home.Seconds(0.3);
    }

    private void Tap(GamepadButton button)
    {
        Input.Gamepad.Connected = true;
        Input.Gamepad.SetButton(button, true);
        _home.Runner.Step();
        Input.Gamepad.SetButton(button, false);
        _home.Seconds(0.3);
    }

    [Fact]
    public void Enter_answers_the_top_dialog_and_Escape_backs_out_of_it()
    {
        _home.Find<CharUI>().OnClick();
        _home.Seconds(0.3);
        _home.Shop.SkinItems[1].OnClick();
        _home.Seconds(0.3);

        // Two dialogs open: the keys go to the confirmation on top, not the shop under it.
        Tap(Key.Escape);
        Assert.False(_home.Confirm.Owner.ActiveSelf);
        Assert.True(_home.Shop.Owner.ActiveSelf);
        Assert.Equal(500, CurrentlyManager.GetCurrently());

        _home.Shop.SkinItems[1].OnClick();
        _home.Seconds(0.3);
        Tap(Key.Enter);
        // The purchase went through once: 500 - 150 = 350.
        Assert.Equal(350, CurrentlyManager.GetCurrently());

        Tap(GamepadButton.B);
        _home.Seconds(2.5);
        // Ends an advert that may be showing after the shop is left, so the shop can be checked
        // once nothing holds it open.
        _home.House.Close();
        _home.Seconds(0.3);
        Assert.False(_home.Shop.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Alt_Enter_toggles_fullscreen_and_leaves_the_dialog_alone(bool withinOneFrame)
    {
        _home.Find<CharUI>().OnClick();
        _home.Seconds(0.3);
        _home.Shop.SkinItems[1].OnClick();
        _home.Seconds(0.3);

        Input.PressKey(Key.Alt);
        Input.PressKey(Key.Enter);
        // With true, both keys go down and up before a single frame runs, so the combination must
        // be recognised from presses already over; with false, a frame sees them held.
        if (!withinOneFrame) _home.Runner.Step();
        Input.ReleaseKey(Key.Enter);
        Input.ReleaseKey(Key.Alt);
        _home.Seconds(0.3);

        Assert.True(_home.Confirm.Owner.ActiveSelf);
        Assert.Equal(500, CurrentlyManager.GetCurrently());
        Tap(Key.Enter); // Enter alone still answers
        Assert.Equal(350, CurrentlyManager.GetCurrently());
    }

    [Fact]
    public void Keys_do_nothing_while_no_dialog_is_open()
    {
        Tap(Key.Enter);
        Tap(Key.Escape);
        // No advert and an unchanged balance show that neither key pressed a button of the home
        // screen.
        Assert.Null(_home.House.Showing);
        Assert.Equal(500, CurrentlyManager.GetCurrently());
    }
}

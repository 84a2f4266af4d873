/*
 * Checks the panel where keys are rebound: what its slots show, how a new key is taken, refused or
 * cancelled, and how the defaults come back. The constructor opens the settings and then the
 * controls panel, so each test starts with both open. Choose puts a slot into waiting and presses
 * a key; the tests then compare the label, the live bindings and the stored text, which must
 * agree.
 */
using Gunlight.Engine.Input;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Options;
using Gunlight.Game.Settings;
using Gunlight.Game.Tests.UI.Dialogs;

namespace Gunlight.Game.Tests.UI.Settings;

public sealed class ControlsDialogTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public ControlsDialogTests()
    {
        // As in the game's scenes: Enter and Escape answer the top dialog.
        _ui.Dialogs.Settings.Owner.Parent!.AddComponent<DialogKeys>();
        _ui.Dialogs.Settings.Owner.SetActive(true);
        _ui.Seconds(0.3);
        // Goes through the settings' own button, so the settings stay open underneath and Escape
        // has something to return to.
        DialogFixture.Button(_ui.Dialogs.Settings, "Controls").Click();
        _ui.Seconds(0.3);
    }

    public void Dispose() => _ui.Dispose();

    private ControlsDialog Controls => _ui.Dialogs.Settings.controlsDialog!;

    private ControlBindings Keys => GameSettings.For(_ui.World.Runtime)!.Controls;

    private InputState Input => _ui.World.Runtime.Services.Require<InputState>();

    /// <summary>
    /// Names are built from action and slot: slot 0 of MoveUp is the button MoveUpKey0, slot 1 is
    /// MoveUpKey1.
    /// </summary>
    private UIButton Slot(ControlAction action, int slot) => DialogFixture.Button(Controls, $"{action}Key{slot}");

    private string Label(ControlAction action, int slot) => Slot(action, slot).Owner.Children.First(c => c.Name == "Label").GetComponent<UIText>()!.Text;

    /// <summary>
    /// One step sees the key down and the next sees it up, so the following Tap counts as a new
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        Input.PressKey(key);
        _ui.Runner.Step();
        Input.ReleaseKey(key);
        _ui.Runner.Step();
    }

    /// <summary>
    /// Fails at once if the click does not make the slot wait. The step in between keeps the click
    /// and the key press in separate frames.
    /// </summary>
    private void Choose(ControlAction action, int slot, Key key)
    {
        Slot(action, slot).Click();
        Assert.Equal(ControlsDialog.Waiting, Label(action, slot));
        _ui.Runner.Step();
        Tap(key);
    }

    [Fact]
    public void The_panel_shows_the_keys_in_use()
    {
        Assert.Equal("W", Label(ControlAction.MoveUp, 0));
        Assert.Equal("Down", Label(ControlAction.MoveDown, 1));
        // Reload has just one key by default, so its second slot shows the text for no key.
        Assert.Equal(KeyLabels.NoKey, Label(ControlAction.Reload, 1));
    }

    [Fact]
    public void A_pressed_key_is_bound_shown_and_stored()
    {
        Choose(ControlAction.MoveUp, 0, Key.I);

        Assert.Equal("I", Label(ControlAction.MoveUp, 0));
        Assert.Equal(Key.I, Keys.Get(ControlAction.MoveUp, 0));
        Assert.Contains("MoveUp=I,Up", _ui.World.Store.GetText(SettingsKeys.KeyBindings));
        Assert.Null(Controls.WaitingSlot);
    }

    [Fact]
    public void A_key_used_twice_is_refused_with_a_toast()
    {
        // D already moves right. The slot goes back to W, and the store stays without a bindings
        // entry because nothing was changed.
        Choose(ControlAction.MoveUp, 0, Key.D);

        Assert.Equal("D is already used for Move right", _ui.Toast.txtToast!.Text);
        Assert.Equal("W", Label(ControlAction.MoveUp, 0));
        Assert.Equal(Key.W, Keys.Get(ControlAction.MoveUp, 0));
        Assert.False(_ui.World.Store.HasKey(SettingsKeys.KeyBindings));
    }

    [Fact]
    public void Escape_stops_waiting_and_leaves_the_panel_open()
    {
        // The waiting slot takes this Escape: it is not bound as a key, and it must not reach the
        // panel and close it.
        Choose(ControlAction.Reload, 0, Key.Escape);
        _ui.Seconds(0.3);

        Assert.True(Controls.Owner.ActiveSelf);
        Assert.Null(Controls.WaitingSlot);
        Assert.Equal("R", Label(ControlAction.Reload, 0));

        Tap(Key.Escape); // not waiting now: Escape goes back to the settings
        _ui.Seconds(0.3);
        Assert.False(Controls.Owner.ActiveSelf);
        Assert.True(_ui.Dialogs.Settings.Owner.ActiveSelf);
    }

    [Fact]
    public void Reset_to_defaults_brings_back_the_first_keys_and_shows_them()
    {
        Choose(ControlAction.MoveLeft, 0, Key.J);
        Assert.Equal("J", Label(ControlAction.MoveLeft, 0));

        DialogFixture.Button(Controls, "Reset").Click();
        _ui.Runner.Step();

        Assert.Equal("A", Label(ControlAction.MoveLeft, 0));
        Assert.True(Keys.IsDefault);
        // A reset writes the default keys to the store and does not merely clear the entry.
        Assert.Contains("MoveLeft=A,Left", _ui.World.Store.GetText(SettingsKeys.KeyBindings));
    }
}

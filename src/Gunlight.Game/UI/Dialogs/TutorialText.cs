using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Dialogs;

/// <summary>
/// Writes the tutorial's controls for the device the player used last: when the tutorial opens, and again while it
/// is open as soon as the player switches between keys and mouse and a gamepad.
/// </summary>
public sealed class TutorialText : Behaviour
{
    public const string KeyboardMouse =
        "Move with W A S D or the arrow keys.\n" +
        "Aim with the mouse and hold the left button to fire.\n" +
        "R reloads, the mouse wheel zooms, Escape pauses.";

    public const string Gamepad =
        "Move with the left stick.\n" +
        "Aim with the right stick and push it all the way to fire.\n" +
        "X reloads, Start pauses.";

    public UIText? txtControls;

    private InputDevice? _written;

    public static string For(InputDevice device) => device == InputDevice.Gamepad ? Gamepad : KeyboardMouse;

    // At once, so the opening animation already shows the right text.
    protected override void OnActivate() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var device = ActiveDevice();
        if (_written == device || txtControls is null) return;
        txtControls.Text = For(device);
        _written = device;
    }

    // Without the stick mapping (a runtime with no desktop input) the keys-and-mouse text stands.
    private InputDevice ActiveDevice() =>
        Owner.Runtime.GetSystem<TwinStickSystem>()?.Mapping.ActiveDevice ?? InputDevice.KeyboardMouse;
}

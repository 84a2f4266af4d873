using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Dialogs;

/// <summary>
/// Lets the keyboard and the gamepad answer the top layer of the interface (the open dialog, else the screen):
/// Enter or A presses the focused button, or the dialog's main button while no focus is shown; Escape, B or
/// Start its back button. One per scene. The key that opened a dialog does not also answer it.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    protected override void OnFrame()
    {
        var input = Owner.Runtime.Services.Get<InputState>();
        var focus = Owner.Runtime.GetSystem<UISystem>()?.Focus;
        if (input is null || focus is null) return;
        var pad = input.Gamepad;
        var back = input.GetKeyDown(Key.Escape) || pad.WasPressed(GamepadButton.B) || pad.WasPressed(GamepadButton.Start);
        // Alt+Enter is the fullscreen toggle, not the dialog's main button.
        var main = (input.GetKeyDown(Key.Enter) && !input.GetKeyThisFrame(Key.Alt)) || pad.WasPressed(GamepadButton.A);
        if (!back && !main) return;
        focus.Refresh();
        if (focus.ActiveScope is not { } layer || layer.OpenedFrame == Owner.Runtime.Clock.FrameCount) return;
        // A dialog reading keys itself (the controls panel waiting for a binding) answers them on its own.
        if (layer.Owner.GetComponent<BaseDialog>() is { TakesKeys: true }) return;
        if (main) focus.Submit();
        else focus.Cancel();
    }
}

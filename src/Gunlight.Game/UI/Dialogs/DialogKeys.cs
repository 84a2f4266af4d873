using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Dialogs;

/// <summary>
/// Lets the keyboard and the gamepad answer the top dialog: Enter or A presses its main button, Escape, B or Start
/// its back button. One per scene; it acts only while a dialog is open.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    private readonly List<BaseDialog> _open = new();

    /// <summary>The dialog opened last that still takes presses, or none.</summary>
    public BaseDialog? TopDialog()
    {
        _open.Clear();
        Owner.Runtime.Scenes.FindAllActive(_open);
        BaseDialog? top = null;
        foreach (var dialog in _open)
            if (dialog.IsAccepting && (top is null || dialog.OpenedOrder > top.OpenedOrder)) top = dialog;
        return top;
    }

    protected override void OnFrame()
    {
        var input = Owner.Runtime.Services.Get<InputState>();
        if (input is null) return;
        var pad = input.Gamepad;
        var back = input.GetKeyDown(Key.Escape) || pad.WasPressed(GamepadButton.B) || pad.WasPressed(GamepadButton.Start);
        // Alt+Enter is the fullscreen toggle, not the dialog's main button.
        var main = (input.GetKeyDown(Key.Enter) && !input.GetKeyThisFrame(Key.Alt)) || pad.WasPressed(GamepadButton.A);
        if (!back && !main) return;
        var top = TopDialog();
        if (top is null || top.TakesKeys || top.OpenedFrame == Owner.Runtime.Clock.FrameCount) return;
        Press(main ? top.MainButton : top.BackButton);
    }

    private static void Press(UIButton? button)
    {
        if (button is not null && button.Owner.ActiveInHierarchy && button.Interactable) button.Click();
    }
}

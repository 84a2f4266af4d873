using Gunlight.Engine.Assets;
using Gunlight.Engine.Input;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Options;

namespace Gunlight.Game.Settings;

/// <summary>
/// The controls panel: every action with its keys and gamepad buttons. Pressing a key button waits for the next
/// key and binds it to that slot; a key that is taken or kept for the menus is refused with a toast, Escape stops
/// waiting, Backspace empties the slot. "Reset to defaults" brings the first keys back.
/// </summary>
public sealed class ControlsDialog : BaseDialog
{
    public const string Waiting = "Press a key";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The key buttons' labels, by action and slot.</summary>
    public UIText?[,] txtKeys = new UIText?[ControlBindings.Actions.Count, ControlBindings.Slots];

    /// <summary>The key buttons' pictures, by action and slot: the waiting one shows <see cref="waitingSprite"/>.</summary>
    public UIImage?[,] imgKeys = new UIImage?[ControlBindings.Actions.Count, ControlBindings.Slots];

    public Sprite? keySprite;
    public Sprite? waitingSprite;

    private (ControlAction Action, int Slot)? _waiting;
    private long _waitingSince;
    private long _answeredFrame = -1;
    private int _shownVersion = -1;

    /// <summary>The slot waiting for a key, if any.</summary>
    public (ControlAction Action, int Slot)? WaitingSlot => _waiting;

    // The key that answers the wait is not also Enter or Escape for the dialog.
    public override bool TakesKeys => _waiting is not null || _answeredFrame == Owner.Runtime.Clock.FrameCount;

    private ControlBindings? Controls => GameSettings.For(Owner.Runtime)?.Controls;

    public override void Show()
    {
        _waiting = null;
        _shownVersion = -1;
        Refresh();
        base.Show();
    }

    public override void Hide()
    {
        StopWaiting();
        base.Hide();
    }

    public void OnClickKey(ControlAction action, int slot)
    {
        if (!IsAccepting) return;
        StopWaiting();
        _waiting = (action, slot);
        _waitingSince = Owner.Runtime.Clock.FrameCount;
        SetFocusEnabled(false); // the arrow keys may be the binding
        Write(action, slot, Waiting);
        Mark(action, slot, waitingSprite);
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickReset()
    {
        if (!IsAccepting) return;
        StopWaiting();
        Controls?.ResetToDefaults();
        Refresh();
        SoundManager.Instance.PlayButtonSound();
    }

    protected override void OnFrame()
    {
        if (_waiting is { } slot && Owner.Runtime.Clock.FrameCount > _waitingSince) Listen(slot.Action, slot.Slot);
        Refresh();
    }

    private void Listen(ControlAction action, int slot)
    {
        var input = Owner.Runtime.Services.Get<InputState>();
        if (input is null || !input.AnyKeyDownThisFrame) return;
        var pressed = Key.None;
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            pressed = key;
            break;
        }

        if (pressed == Key.None) return;
        _answeredFrame = Owner.Runtime.Clock.FrameCount;
        StopWaiting();
        if (pressed == Key.Escape || Controls is not { } controls) return;
        var outcome = controls.TryBind(action, slot, pressed);
        if (outcome.Refused) Toast.Instance.ShowToast(outcome.Message!);
        else SoundManager.Instance.PlayButtonSound();
        Refresh();
    }

    private void SetFocusEnabled(bool enabled)
    {
        if (Owner.Runtime.GetSystem<UISystem>()?.Focus is { } focus) focus.Enabled = enabled;
    }

    private void StopWaiting()
    {
        if (_waiting is not { } slot) return;
        _waiting = null;
        SetFocusEnabled(true);
        Mark(slot.Action, slot.Slot, keySprite);
        if (Controls is { } controls) Write(slot.Action, slot.Slot, KeyLabels.Of(controls.Get(slot.Action, slot.Slot)));
    }

    private void Mark(ControlAction action, int slot, Sprite? sprite)
    {
        if (imgKeys[(int)action, slot] is { } image && sprite is not null) image.Sprite = sprite;
    }

    private void Refresh()
    {
        if (Controls is not { } controls || controls.Version == _shownVersion) return;
        _shownVersion = controls.Version;
        foreach (var action in ControlBindings.Actions)
            for (var slot = 0; slot < ControlBindings.Slots; slot++)
                if (_waiting != (action, slot)) Write(action, slot, KeyLabels.Of(controls.Get(action, slot)));
    }

    private void Write(ControlAction action, int slot, string text)
    {
        if (txtKeys[(int)action, slot] is { } label) label.Text = text;
    }
}

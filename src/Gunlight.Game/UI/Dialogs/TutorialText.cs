using System.Text;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Options;

namespace Gunlight.Game.Dialogs;

/// <summary>
/// Writes the tutorial's controls for the device the player used last, naming the player's own keys: when the
/// tutorial opens, and again while it is open as soon as the player switches between keys and mouse and a gamepad.
/// </summary>
public sealed class TutorialText : Behaviour
{
    // Before the texts made from it.
    private static readonly ControlAction[] MoveOrder = [ControlAction.MoveUp, ControlAction.MoveLeft, ControlAction.MoveDown, ControlAction.MoveRight];

    /// <summary>The keys-and-mouse text with the default keys.</summary>
    public static readonly string KeyboardMouse = KeyboardMouseFor(new ControlBindings());

    public const string Gamepad =
        "Move with the left stick.\n" +
        "Aim with the right stick and push it all the way to fire.\n" +
        "X reloads, Start pauses.";

    public UIText? txtControls;

    private InputDevice? _written;
    private int _writtenKeys = -1;

    public static string For(InputDevice device, ControlBindings keys) => device == InputDevice.Gamepad ? Gamepad : KeyboardMouseFor(keys);

    public static string KeyboardMouseFor(ControlBindings keys) =>
        $"Move with {MoveKeys(keys)}.\n" +
        "Aim with the mouse and hold the left button to fire.\n" +
        $"{Join(keys.KeysOf(ControlAction.Reload), " or ")} reloads, the mouse wheel zooms, Escape pauses.";

    // "W A S D or the arrow keys" while each slot holds all four directions; direction by direction otherwise.
    private static string MoveKeys(ControlBindings keys)
    {
        var sets = new List<string>();
        for (var slot = 0; slot < ControlBindings.Slots; slot++)
        {
            var set = MoveOrder.Select(a => keys.Get(a, slot)).ToArray();
            if (set.All(k => k == Key.None)) continue;
            if (set.Any(k => k == Key.None)) return ByDirection(keys);
            sets.Add(set.SequenceEqual([Key.Up, Key.Left, Key.Down, Key.Right]) ? "the arrow keys" : Join(set, " "));
        }

        return string.Join(" or ", sets);
    }

    private static string ByDirection(ControlBindings keys)
    {
        var text = new StringBuilder();
        foreach (var action in MoveOrder)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(Join(keys.KeysOf(action), "/")).Append(" (").Append(ControlBindings.NameOf(action)["Move ".Length..]).Append(')');
        }

        return text.ToString();
    }

    private static string Join(IEnumerable<Key> keys, string separator) => string.Join(separator, keys.Select(KeyLabels.Of));

    // At once, so the opening animation already shows the right text.
    protected override void OnActivate() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var device = ActiveDevice();
        var keys = GameSettings.For(Owner.Runtime)?.Controls;
        var version = keys?.Version ?? 0;
        if ((_written == device && _writtenKeys == version) || txtControls is null) return;
        txtControls.Text = For(device, keys ?? new ControlBindings());
        _written = device;
        _writtenKeys = version;
    }

    // Without the stick mapping (a runtime with no desktop input) the keys-and-mouse text stands.
    private InputDevice ActiveDevice() =>
        Owner.Runtime.GetSystem<TwinStickSystem>()?.Mapping.ActiveDevice ?? InputDevice.KeyboardMouse;
}

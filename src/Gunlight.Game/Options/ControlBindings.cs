using System.Text;
using Gunlight.Engine.Input;

namespace Gunlight.Game.Options;

/// <summary>
/// The player's keyboard keys: two slots for each <see cref="ControlAction"/>. A key serves one slot only; the keys
/// the menus and the window keep (<see cref="ReservedFor"/>) serve none. <see cref="ClearKey"/> empties a slot.
/// Written as text, "MoveUp=W,Up;MoveDown=S,Down;...", keys by name.
/// </summary>
public sealed class ControlBindings
{
    public const int Slots = 2;

    /// <summary>Pressed while choosing a key, it empties the slot instead.</summary>
    public const Key ClearKey = Key.Backspace;

    public static readonly IReadOnlyList<ControlAction> Actions = Enum.GetValues<ControlAction>();

    private static readonly Key[] Defaults =
    [
        Key.W, Key.Up,
        Key.S, Key.Down,
        Key.A, Key.Left,
        Key.D, Key.Right,
        Key.R, Key.None,
    ];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>Changes with every change of a key, so text that names the keys knows when to be written again.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    public Key Get(ControlAction action, int slot) => _keys[Index(action, slot)];

    public bool IsDefault => _keys.AsSpan().SequenceEqual(Defaults);

    /// <summary>Why a key cannot be bound at all, or null when it can.</summary>
    public static string? ReservedFor(Key key) => key switch
    {
        Key.None => "no key",
        Key.Escape => "pause and back",
        Key.Enter or Key.Tab => "the menus",
        Key.F11 or Key.Alt => "fullscreen",
        ClearKey => "clearing a key",
        _ => null,
    };

    public BindOutcome TryBind(ControlAction action, int slot, Key key)
    {
        var index = Index(action, slot);
        if (key == ClearKey) return TryClear(action, slot);
        if (ReservedFor(key) is { } use) return new BindOutcome(BindOutcomeKind.Reserved, $"{KeyLabels.Of(key)} is kept for {use}");
        if (_keys[index] == key) return new BindOutcome(BindOutcomeKind.Unchanged);
        var other = Array.IndexOf(_keys, key);
        if (other >= 0)
            return new BindOutcome(BindOutcomeKind.InUse, $"{KeyLabels.Of(key)} is already used for {NameOf(Actions[other / Slots])}");
        _keys[index] = key;
        OnChanged();
        return new BindOutcome(BindOutcomeKind.Bound);
    }

    public void ResetToDefaults()
    {
        if (IsDefault) return;
        Defaults.CopyTo(_keys, 0);
        OnChanged();
    }

    /// <summary>One of the action's keys went down this frame.</summary>
    public bool WentDown(ControlAction action, InputState input)
    {
        for (var slot = 0; slot < Slots; slot++)
            if (Get(action, slot) is var key && key != Key.None && input.GetKeyDown(key)) return true;
        return false;
    }

    public IReadOnlyList<Key> KeysOf(ControlAction action)
    {
        var keys = new List<Key>(Slots);
        for (var slot = 0; slot < Slots; slot++)
            if (Get(action, slot) is var key && key != Key.None) keys.Add(key);
        return keys;
    }

    public MoveKeys ToMoveKeys() => new(KeysOf(ControlAction.MoveUp), KeysOf(ControlAction.MoveDown), KeysOf(ControlAction.MoveLeft), KeysOf(ControlAction.MoveRight));

    public static string NameOf(ControlAction action) => action switch
    {
        ControlAction.MoveUp => "Move up",
        ControlAction.MoveDown => "Move down",
        ControlAction.MoveLeft => "Move left",
        ControlAction.MoveRight => "Move right",
        ControlAction.Reload => "Reload",
        _ => action.ToString(),
    };

    public string Write()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=').Append(Get(action, 0)).Append(',').Append(Get(action, 1));
        }

        return text.ToString();
    }

    /// <summary>
    /// Takes the keys written by <see cref="Write"/>. Text that names an unknown action or key, binds a reserved
    /// key, uses a key twice or leaves an action without a key changes nothing and returns false.
    /// </summary>
    public bool TryRead(string text)
    {
        var keys = (Key[])Defaults.Clone();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            if (equals <= 0 || !Enum.TryParse<ControlAction>(part[..equals], out var action) || !Enum.IsDefined(action)) return false;
            var names = part[(equals + 1)..].Split(',');
            if (names.Length != Slots) return false;
            for (var slot = 0; slot < Slots; slot++)
            {
                if (!Enum.TryParse<Key>(names[slot], out var key) || !Enum.IsDefined(key) || int.TryParse(names[slot], out _)) return false;
                if (key != Key.None && ReservedFor(key) is not null) return false;
                keys[Index(action, slot)] = key;
            }
        }

        for (var i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && Array.IndexOf(keys, keys[i], i + 1) >= 0) return false;
        foreach (var action in Actions)
            if (keys[Index(action, 0)] == Key.None && keys[Index(action, 1)] == Key.None) return false;
        if (keys.AsSpan().SequenceEqual(_keys)) return true;
        keys.CopyTo(_keys, 0);
        OnChanged();
        return true;
    }

    private BindOutcome TryClear(ControlAction action, int slot)
    {
        var index = Index(action, slot);
        if (_keys[index] == Key.None) return new BindOutcome(BindOutcomeKind.Unchanged);
        if (Get(action, 1 - slot) == Key.None)
            return new BindOutcome(BindOutcomeKind.LastKey, $"{NameOf(action)} needs a key");
        _keys[index] = Key.None;
        OnChanged();
        return new BindOutcome(BindOutcomeKind.Bound);
    }

    private static int Index(ControlAction action, int slot)
    {
        if (slot is < 0 or >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * Slots + slot;
    }

    private void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }
}

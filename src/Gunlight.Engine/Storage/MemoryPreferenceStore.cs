/*
 * Keeps preferences in a dictionary of boxed values, under the same contract as a store on disk. A
 * getter returns the default for an absent key; a value of the wrong kind is moved to a backup key
 * with a warning, so a read can change the contents. Nothing here locks, so use it from one thread
 * at a time.
 */
using Gunlight.Engine.Diagnostics;

namespace Gunlight.Engine.Storage;

/// <summary>Preference store that lives only as long as the process; for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore(Action<string>? warn = null) : IPreferenceStore
{
    private readonly Action<string> _warn = warn ?? Log.Warning;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var stored)) return defaultValue;
        if (StoredValue.TryReadInt(stored, out var value)) return value;
        MoveAsideUnreadable(key, stored, StoredValue.WholeNumber);
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public string GetText(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var stored)) return defaultValue;
        // No conversion from numbers: after SetInt("a", 5), GetText("a") moves the 5 aside and
        // returns the default.
        if (stored is string text) return text;
        MoveAsideUnreadable(key, stored, StoredValue.Text);
        return defaultValue;
    }

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public string? MoveAside(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key, out var stored)) return null;
        // Checks the name against the keys in use, so a second backup of a key within the same
        // second ends in "-1".
        var backup = BackupKey.For(key, DateTime.UtcNow, _values.ContainsKey);
        _values[backup] = stored;
        return backup;
    }

    private void MoveAsideUnreadable(string key, object stored, string expected)
    {
        // Moved first because the warning names the backup key. The old key is then absent, so the
        // next read returns the default without warning again.
        var backup = MoveAside(key);
        _warn(StoredValue.UnreadableWarning(key, stored, expected, backup));
    }
}

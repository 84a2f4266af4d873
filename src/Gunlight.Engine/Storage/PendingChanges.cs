namespace Gunlight.Engine.Storage;

/// <summary>
/// Changes acknowledged to the game but not yet in the file, newest value per key. Shared by the main thread, which
/// adds and reads, and the background writer, which removes what it has committed. An entry is removed only when
/// the written value is still the newest, so a change made during a write stays for the next one.
/// </summary>
internal sealed class PendingChanges
{
    private readonly object _gate = new();
    private readonly Dictionary<string, (object? Value, long Version)> _changes = new(StringComparer.Ordinal);
    private long _version;

    public int Count
    {
        get { lock (_gate) return _changes.Count; }
    }

    public bool IsEmpty => Count == 0;

    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _changes.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    public void Add(IEnumerable<PreferenceChange> changes)
    {
        lock (_gate)
        {
            foreach (var change in changes)
                _changes[change.Key] = (change.Value, ++_version);
        }
    }

    /// <summary>True when the key has a pending change; its value is null for a pending deletion.</summary>
    public bool TryGet(string key, out object? value)
    {
        lock (_gate)
        {
            var found = _changes.TryGetValue(key, out var entry);
            value = entry.Value;
            return found;
        }
    }

    public IReadOnlyList<(PreferenceChange Change, long Version)> Snapshot()
    {
        lock (_gate)
            return _changes.Select(pair => (new PreferenceChange(pair.Key, pair.Value.Value), pair.Value.Version)).ToArray();
    }

    public void Remove(IReadOnlyList<(PreferenceChange Change, long Version)> written)
    {
        lock (_gate)
        {
            foreach (var (change, version) in written)
            {
                if (_changes.TryGetValue(change.Key, out var entry) && entry.Version == version)
                    _changes.Remove(change.Key);
            }
        }
    }
}

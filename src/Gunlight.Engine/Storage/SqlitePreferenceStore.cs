using Microsoft.Data.Sqlite;

namespace Gunlight.Engine.Storage;

/// <summary>
/// Preference store in one SQLite file. The connection stays open for the store's lifetime and every statement is
/// prepared once. Each set is its own transaction in a write-ahead log, so it survives the process being killed the
/// moment the call returns. When another program holds the file's write lock, a set waits only a few milliseconds:
/// the change is kept pending (reads see it) and a background writer saves it, in order, as soon as the file is
/// free; dispose saves what is still pending. A file that is not a usable preference database is moved aside and a
/// fresh one started; when no file can be used at all the store keeps its values in memory for the session.
/// Problems are reported through the warning callback, never thrown: the game must start and play whatever state
/// its save file is in. Called from the main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>How long a set on the main thread waits for someone else's lock before it is left to the background writer.</summary>
    internal const int MainThreadBusyTimeoutMilliseconds = 5;

    private static readonly TimeSpan DefaultSaveOnDisposeLimit = TimeSpan.FromSeconds(5);

    private readonly Action<string> _warn;
    private readonly bool _flushEveryWrite;
    private readonly TimeSpan _saveOnDisposeLimit;
    private readonly PreferenceDatabase _database;
    private readonly PendingChanges _pending = new();
    private BackgroundWriter? _writer;
    private bool _toldOfWaiting;
    private bool _waiting;
    private bool _disposed;

    /// <param name="databasePath">The database file; its directory is created when missing.</param>
    /// <param name="warn">Receives a line for each problem met with the file.</param>
    /// <param name="flushEveryWrite">
    /// Also flush the log to the disk on every set, so a set survives a power cut too. Off by
    /// default: a killed or crashed process keeps every set either way, and the flush costs a disk
    /// round trip on the main thread for each change.
    /// </param>
    public SqlitePreferenceStore(string databasePath, Action<string> warn, bool flushEveryWrite = false)
        : this(databasePath, warn, flushEveryWrite, DefaultSaveOnDisposeLimit)
    {
    }

    /// <param name="saveOnDisposeLimit">How long dispose keeps trying to save pending changes.</param>
    internal SqlitePreferenceStore(string databasePath, Action<string> warn, bool flushEveryWrite, TimeSpan saveOnDisposeLimit)
    {
        ArgumentNullException.ThrowIfNull(databasePath);
        ArgumentNullException.ThrowIfNull(warn);
        _warn = warn;
        _saveOnDisposeLimit = saveOnDisposeLimit;
        _flushEveryWrite = flushEveryWrite;
        DatabasePath = Path.GetFullPath(databasePath);
        _database = OpenOrRecover(DatabasePath, flushEveryWrite);
        IsPersistent = !_database.InMemory;
    }

    /// <summary>Opens "prefs.db" in the data directory (see <see cref="DataDirectory"/>).</summary>
    public static SqlitePreferenceStore OpenInDataDirectory(string? explicitDirectory, Action<string> warn) =>
        new(DataDirectory.PreferencesPath(DataDirectory.Resolve(explicitDirectory)), warn);

    public string DatabasePath { get; }

    /// <summary>False when no file could be used and values last only for this session.</summary>
    public bool IsPersistent { get; }

    /// <summary>Changes acknowledged but not yet in the file.</summary>
    internal int PendingCount => _pending.Count;

    /// <summary>The main connection's wait for a lock, as SQLite reports it.</summary>
    internal int BusyTimeoutMilliseconds => _database.BusyTimeoutMilliseconds;

    public int GetInt(string key, int defaultValue = 0)
    {
        var stored = Read(key);
        if (stored is null) return defaultValue;
        if (StoredValue.TryReadInt(stored, out var value)) return value;
        MoveAsideUnreadable(key, stored, StoredValue.WholeNumber);
        return defaultValue;
    }

    public void SetInt(string key, int value) => Apply([new PreferenceChange(key, (long)value)]);

    public string GetText(string key, string defaultValue = "")
    {
        var stored = Read(key);
        if (stored is null) return defaultValue;
        if (stored is string text) return text;
        MoveAsideUnreadable(key, stored, StoredValue.Text);
        return defaultValue;
    }

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Apply([new PreferenceChange(key, value)]);
    }

    public bool HasKey(string key) => Read(key) is not null;

    public void DeleteKey(string key) => Apply([new PreferenceChange(key, null)]);

    public string? MoveAside(string key)
    {
        var stored = Read(key);
        if (stored is null) return null;
        var backup = BackupKey.For(key, DateTime.UtcNow, HasKey);
        Apply([new PreferenceChange(backup, stored), new PreferenceChange(key, null)]);
        return backup;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer?.Stop(_saveOnDisposeLimit);
        if (!_pending.IsEmpty)
        {
            _warn($"Preferences: {_pending.Count} change(s) could not be saved to \"{DatabasePath}\" " +
                  $"({_writer?.LastError ?? "the file could not be written"}): {string.Join(", ", _pending.Keys)}.");
        }
        _database.Dispose();
    }

    private object? Read(string key)
    {
        Live(key);
        NoticeSaved();
        if (_pending.TryGet(key, out var pending)) return pending;
        try
        {
            return _database.Read(key);
        }
        catch (SqliteException exception)
        {
            _warn($"Preferences: could not read \"{key}\": {exception.Message}");
            return null;
        }
    }

    private void Apply(PreferenceChange[] changes)
    {
        foreach (var change in changes) Live(change.Key);
        NoticeSaved();

        // Once anything waits, later changes queue behind it so the file never sees them out of order.
        string? error = null;
        if (_pending.IsEmpty && _database.TryApply(changes, out error)) return;

        _pending.Add(changes);
        if (!_toldOfWaiting)
        {
            // Once per session: a file that is locked now and then must not fill the log.
            _toldOfWaiting = _waiting = true;
            _warn($"Preferences: could not save to \"{DatabasePath}\" now ({error}); " +
                  "changes are kept and saved as soon as the file can be written.");
        }

        if (!_database.InMemory)
            (_writer ??= new BackgroundWriter(OpenWriterConnection, _pending)).Wake();
    }

    private void NoticeSaved()
    {
        if (!_waiting || !_pending.IsEmpty) return;
        _waiting = false;
        _warn($"Preferences: the waiting changes are now saved to \"{DatabasePath}\".");
    }

    private PreferenceDatabase OpenWriterConnection() =>
        PreferenceDatabase.Open(DatabasePath, _flushEveryWrite, BackgroundWriter.BusyTimeoutMilliseconds, verify: false);

    private void MoveAsideUnreadable(string key, object stored, string expected)
    {
        var backup = MoveAside(key);
        _warn(StoredValue.UnreadableWarning(key, stored, expected, backup));
    }

    private void Live(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
    }

    private PreferenceDatabase OpenOrRecover(string path, bool flushEveryWrite)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
            return PreferenceDatabase.Open(path, flushEveryWrite, MainThreadBusyTimeoutMilliseconds);
        }
        catch (UnusableDatabaseException exception)
        {
            return StartAfresh(path, exception.Message, flushEveryWrite);
        }
        catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException)
        {
            return InMemory(path, exception.Message);
        }
    }

    private PreferenceDatabase StartAfresh(string path, string reason, bool flushEveryWrite)
    {
        string aside;
        try
        {
            aside = CorruptFileMover.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, $"{reason}; it could not be moved aside either: {exception.Message}");
        }

        _warn($"Preferences: \"{path}\" is not a usable preference database ({reason}); " +
              $"moved it to \"{aside}\" and started with fresh preferences.");
        try
        {
            return PreferenceDatabase.Open(path, flushEveryWrite, MainThreadBusyTimeoutMilliseconds);
        }
        catch (Exception exception) when (exception is SqliteException or UnusableDatabaseException or IOException)
        {
            return InMemory(path, exception.Message);
        }
    }

    private PreferenceDatabase InMemory(string path, string reason)
    {
        _warn($"Preferences: cannot use \"{path}\" ({reason}); progress of this session will not be saved.");
        return PreferenceDatabase.OpenInMemory();
    }
}

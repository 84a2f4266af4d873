using Microsoft.Data.Sqlite;

namespace Gunlight.Engine.Storage;

/// <summary>
/// Preference store in one SQLite file. The connection stays open for the store's lifetime and
/// every statement is prepared once. Each set is its own transaction in a write-ahead log, so it
/// survives the process being killed the moment the call returns. A file that is not a usable
/// preference database is moved aside and a fresh one started; when no file can be used at all
/// the store keeps its values in memory for the session. Problems are reported through the
/// warning callback, never thrown: the game must start and play whatever state its save file is in.
/// Main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // A healthy write takes milliseconds; waiting longer for a lock only freezes the game.
    private const int DefaultBusyTimeoutSeconds = 2;

    private readonly Action<string> _warn;
    private readonly int _busyTimeoutSeconds;
    private readonly PreferenceDatabase _database;
    private bool _disposed;

    /// <param name="databasePath">The database file; its directory is created when missing.</param>
    /// <param name="warn">Receives a line for each problem met with the file.</param>
    /// <param name="flushEveryWrite">
    /// Also flush the log to the disk on every set, so a set survives a power cut too. Off by
    /// default: a killed or crashed process keeps every set either way, and the flush costs a disk
    /// round trip on the main thread for each change.
    /// </param>
    public SqlitePreferenceStore(string databasePath, Action<string> warn, bool flushEveryWrite = false)
        : this(databasePath, warn, flushEveryWrite, DefaultBusyTimeoutSeconds)
    {
    }

    internal SqlitePreferenceStore(string databasePath, Action<string> warn, bool flushEveryWrite, int busyTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(databasePath);
        ArgumentNullException.ThrowIfNull(warn);
        _warn = warn;
        _busyTimeoutSeconds = busyTimeoutSeconds;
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

    public int GetInt(string key, int defaultValue = 0)
    {
        var stored = Read(key);
        return stored is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, value);

    public string GetText(string key, string defaultValue = "") =>
        Read(key) as string ?? defaultValue;

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public bool HasKey(string key)
    {
        var database = Live(key);
        try
        {
            return database.HasKey(key);
        }
        catch (SqliteException exception)
        {
            _warn($"Preferences: could not look up \"{key}\": {exception.Message}");
            return false;
        }
    }

    public void DeleteKey(string key)
    {
        var database = Live(key);
        try
        {
            database.Delete(key);
        }
        catch (SqliteException exception)
        {
            _warn($"Preferences: could not delete \"{key}\": {exception.Message}");
        }
    }

    public void Dispose()
    {
        _database.Dispose();
        _disposed = true;
    }

    private object? Read(string key)
    {
        var database = Live(key);
        try
        {
            return database.Read(key);
        }
        catch (SqliteException exception)
        {
            _warn($"Preferences: could not read \"{key}\": {exception.Message}");
            return null;
        }
    }

    private void Write(string key, object value)
    {
        var database = Live(key);
        try
        {
            database.Write(key, value);
        }
        catch (SqliteException exception)
        {
            // Losing one change is better than losing the session to a crash.
            _warn($"Preferences: could not save \"{key}\": {exception.Message}");
        }
    }

    private PreferenceDatabase Live(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _database;
    }

    private PreferenceDatabase OpenOrRecover(string path, bool flushEveryWrite)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
            return PreferenceDatabase.Open(path, flushEveryWrite, _busyTimeoutSeconds);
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
            return PreferenceDatabase.Open(path, flushEveryWrite, _busyTimeoutSeconds);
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

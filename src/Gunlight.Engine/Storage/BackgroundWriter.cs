namespace Gunlight.Engine.Storage;

/// <summary>
/// Writes pending changes on a thread of its own, with its own connection, until they are in the file: the main
/// thread never waits for a lock held by someone else. Started only when a change could not be written at once.
/// </summary>
internal sealed class BackgroundWriter
{
    // A write on this connection waits inside SQLite for the lock; this is how often it looks again.
    public const int BusyTimeoutMilliseconds = 1000;
    private static readonly TimeSpan RetryAfterFailure = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan IdleWake = TimeSpan.FromSeconds(1);

    private readonly Func<PreferenceDatabase> _open;
    private readonly PendingChanges _pending;
    private readonly object _signal = new();
    private readonly Thread _thread;
    private bool _stopping;
    private DateTime _giveUpAtUtc;

    public BackgroundWriter(Func<PreferenceDatabase> open, PendingChanges pending)
    {
        _open = open;
        _pending = pending;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        _thread.Start();
    }

    /// <summary>The latest reason a write failed here, for the warning at shutdown.</summary>
    public string? LastError { get; private set; }

    public void Wake()
    {
        lock (_signal) Monitor.PulseAll(_signal);
    }

    /// <summary>Writes what is pending for at most <paramref name="limit"/>, then stops.</summary>
    public void Stop(TimeSpan limit)
    {
        lock (_signal)
        {
            _stopping = true;
            _giveUpAtUtc = DateTime.UtcNow + limit;
            Monitor.PulseAll(_signal);
        }

        _thread.Join(limit + TimeSpan.FromMilliseconds(BusyTimeoutMilliseconds * 2));
    }

    private void Run()
    {
        PreferenceDatabase? database = null;
        try
        {
            while (true)
            {
                var batch = _pending.Snapshot();
                if (batch.Count == 0)
                {
                    lock (_signal)
                    {
                        if (_stopping) return;
                        if (_pending.IsEmpty) Monitor.Wait(_signal, IdleWake);
                    }
                    continue;
                }

                database ??= TryOpen();
                string? error = null;
                if (database is not null && database.TryApply(batch.Select(entry => entry.Change), out error))
                {
                    _pending.Remove(batch);
                    continue;
                }

                if (database is not null) LastError = error;
                lock (_signal)
                {
                    if (_stopping && DateTime.UtcNow >= _giveUpAtUtc) return;
                    Monitor.Wait(_signal, RetryAfterFailure);
                }
            }
        }
        finally
        {
            database?.Dispose();
        }
    }

    private PreferenceDatabase? TryOpen()
    {
        try
        {
            return _open();
        }
        catch (Exception exception) when (exception is Microsoft.Data.Sqlite.SqliteException or UnusableDatabaseException or IOException)
        {
            LastError = exception.Message;
            return null;
        }
    }
}

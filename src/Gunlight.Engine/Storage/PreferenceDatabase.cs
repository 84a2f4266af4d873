using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gunlight.Engine.Storage;

/// <summary>
/// An open preference database: one connection and its statements, prepared once. Writes go through SQLite's own
/// interface so that a locked file costs no more than the connection's busy timeout (the ADO.NET layer would retry
/// for whole seconds); reads go through ADO.NET.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const string Table = "preferences";

    // No declared type on "value": the column keeps integers as integers and texts as texts,
    // so "123" stored as text never comes back as a number.
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS " + Table + " (key TEXT NOT NULL PRIMARY KEY, value NOT NULL)";

    private const string UpsertSql =
        "INSERT INTO " + Table + " (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    private const string DeleteSql = "DELETE FROM " + Table + " WHERE key = ?1";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteParameter _selectKey;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;

    private PreferenceDatabase(SqliteConnection connection, bool inMemory)
    {
        _connection = connection;
        InMemory = inMemory;
        (_select, _selectKey) = Prepare("SELECT value FROM " + Table + " WHERE key = $key");
        _upsert = PrepareRaw(UpsertSql);
        _delete = PrepareRaw(DeleteSql);
    }

    public bool InMemory { get; }

    /// <summary>How long a write on this connection waits for another connection's lock, as SQLite reports it.</summary>
    public int BusyTimeoutMilliseconds => Convert.ToInt32(Scalar(_connection, "PRAGMA busy_timeout"), CultureInfo.InvariantCulture);

    /// <param name="verify">Check the file and its table first; a second connection to a file already checked skips it.</param>
    /// <exception cref="UnusableDatabaseException">The file is not a database, is damaged, or holds a table of our name we cannot use.</exception>
    /// <exception cref="SqliteException">The file cannot be opened at all (permissions, locking, I/O).</exception>
    public static PreferenceDatabase Open(string path, bool flushEveryWrite, int busyTimeoutMilliseconds, bool verify = true)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after disposal, which stops us moving a bad file aside.
            Pooling = false,
            // Reads never wait for a writer in WAL mode; this bounds the odd case where they would.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            if (verify)
            {
                // Decide whether the file is ours before changing anything in it.
                CheckIntegrity(connection);
                EnsureSchema(connection);
            }

            Configure(connection, flushEveryWrite, busyTimeoutMilliseconds);
            return new PreferenceDatabase(connection, inMemory: false);
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT)
        {
            connection.Dispose();
            throw new UnusableDatabaseException(exception.Message, exception);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public static PreferenceDatabase OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Execute(connection, CreateTable);
        return new PreferenceDatabase(connection, inMemory: true);
    }

    /// <returns>A long, a double, a string, a byte array, or null when the key is absent.</returns>
    public object? Read(string key)
    {
        _selectKey.Value = key;
        using var reader = _select.ExecuteReader();
        return reader.Read() ? reader.GetValue(0) : null;
    }

    /// <summary>Writes the changes in one transaction, or none of them.</summary>
    /// <param name="error">Why nothing was written (a locked file, a full disk).</param>
    public bool TryApply(IEnumerable<PreferenceChange> changes, [NotNullWhen(false)] out string? error)
    {
        var db = _connection.Handle!;
        var result = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (result != raw.SQLITE_OK)
        {
            error = Message(result);
            return false;
        }

        foreach (var change in changes)
        {
            result = change.Value is null ? Run(_delete, change.Key, null) : Run(_upsert, change.Key, change.Value);
            if (result != raw.SQLITE_DONE) return Abandon(result, out error);
        }

        result = raw.sqlite3_exec(db, "COMMIT");
        if (result != raw.SQLITE_OK) return Abandon(result, out error);
        error = null;
        return true;
    }

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private bool Abandon(int result, out string error)
    {
        error = Message(result);
        raw.sqlite3_exec(_connection.Handle!, "ROLLBACK");
        return false;
    }

    private static int Run(sqlite3_stmt statement, string key, object? value)
    {
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        raw.sqlite3_bind_text(statement, 1, key);
        switch (value)
        {
            case null:
                break;
            case long number:
                raw.sqlite3_bind_int64(statement, 2, number);
                break;
            case double real:
                raw.sqlite3_bind_double(statement, 2, real);
                break;
            case string text:
                raw.sqlite3_bind_text(statement, 2, text);
                break;
            case byte[] bytes:
                raw.sqlite3_bind_blob(statement, 2, bytes);
                break;
            default:
                throw new ArgumentException($"a preference cannot hold a {value.GetType().Name}", nameof(value));
        }

        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return result;
    }

    private string Message(int result)
    {
        var detail = raw.sqlite3_errmsg(_connection.Handle!).utf8_to_string();
        return $"SQLite error {result.ToString(CultureInfo.InvariantCulture)}: {detail}";
    }

    private (SqliteCommand Command, SqliteParameter Key) Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        var key = command.Parameters.Add("$key", SqliteType.Text);
        try
        {
            command.Prepare();
        }
        catch (SqliteException exception)
        {
            command.Dispose();
            throw new UnusableDatabaseException(exception.Message, exception);
        }
        return (command, key);
    }

    private sqlite3_stmt PrepareRaw(string sql)
    {
        var result = raw.sqlite3_prepare_v2(_connection.Handle!, sql, out var statement);
        if (result == raw.SQLITE_OK) return statement;
        var message = Message(result);
        statement.Dispose();
        throw new UnusableDatabaseException(message);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        // The first statement is where a file of garbage bytes is noticed.
        var check = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(check as string, "ok", StringComparison.Ordinal))
            throw new UnusableDatabaseException($"integrity check failed: {check}");
    }

    private static void Configure(SqliteConnection connection, bool flushEveryWrite, int busyTimeoutMilliseconds)
    {
        // In WAL mode a commit has reached the operating system when it returns, which is what
        // survives the process being killed; FULL also waits for the disk. Readers never wait for a writer.
        Scalar(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, flushEveryWrite ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
        Execute(connection, "PRAGMA busy_timeout = " + busyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture));
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        var shape = TableShape(connection);
        if (shape.Length == 0)
        {
            Execute(connection, CreateTable);
            shape = TableShape(connection);
        }
        if (shape != "key:TEXT:1:1,value::1:0")
            throw new UnusableDatabaseException($"table \"{Table}\" has an unexpected layout ({shape})");
    }

    private static string TableShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA table_info(" + Table + ")";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            // name, declared type, not null, primary key position
            columns.Add($"{reader.GetString(1)}:{reader.GetString(2)}:{reader.GetInt64(3)}:{reader.GetInt64(5)}");
        }
        return string.Join(",", columns);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

using Microsoft.Data.Sqlite;

namespace Gunlight.Engine.Storage;

/// <summary>An open preference database: one connection and its statements, prepared once.</summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const string Table = "preferences";

    // No declared type on "value": the column keeps integers as integers and texts as texts,
    // so "123" stored as text never comes back as a number.
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS " + Table + " (key TEXT NOT NULL PRIMARY KEY, value NOT NULL)";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _exists;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteParameter _existsKey;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private PreferenceDatabase(SqliteConnection connection, bool inMemory)
    {
        _connection = connection;
        InMemory = inMemory;
        (_select, _selectKey) = Prepare("SELECT value FROM " + Table + " WHERE key = $key");
        (_exists, _existsKey) = Prepare("SELECT 1 FROM " + Table + " WHERE key = $key");
        (_delete, _deleteKey) = Prepare("DELETE FROM " + Table + " WHERE key = $key");
        (_upsert, _upsertKey) = Prepare(
            "INSERT INTO " + Table + " (key, value) VALUES ($key, $value) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsert.Prepare();
    }

    public bool InMemory { get; }

    /// <exception cref="UnusableDatabaseException">The file is not a database, is damaged, or holds a table of our name we cannot use.</exception>
    /// <exception cref="SqliteException">The file cannot be opened at all (permissions, locking, I/O).</exception>
    public static PreferenceDatabase Open(string path, bool flushEveryWrite, int busyTimeoutSeconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after disposal, which stops us moving a bad file aside.
            Pooling = false,
            // How long a write waits for another process holding the file (a second copy of the game).
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // Decide whether the file is ours before changing anything in it.
            CheckIntegrity(connection);
            EnsureSchema(connection);
            Configure(connection, flushEveryWrite);
            return new PreferenceDatabase(connection, inMemory: false);
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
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

    /// <returns>A long, a string, or null when the key is absent.</returns>
    public object? Read(string key)
    {
        _selectKey.Value = key;
        using var reader = _select.ExecuteReader();
        if (!reader.Read())
            return null;
        var kind = reader.GetFieldType(0);
        if (kind == typeof(long))
            return reader.GetInt64(0);
        if (kind == typeof(string))
            return reader.GetString(0);
        return null;
    }

    public bool HasKey(string key)
    {
        _existsKey.Value = key;
        return _exists.ExecuteScalar() is not null;
    }

    public void Write(string key, object value)
    {
        _upsertKey.Value = key;
        _upsertValue.Value = value;
        // The parameter's declared type must not coerce: bind integers as integers and texts as texts.
        _upsertValue.SqliteType = value is string ? SqliteType.Text : SqliteType.Integer;
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _select.Dispose();
        _exists.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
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

    private static void CheckIntegrity(SqliteConnection connection)
    {
        // The first statement is where a file of garbage bytes is noticed.
        var check = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(check as string, "ok", StringComparison.Ordinal))
            throw new UnusableDatabaseException($"integrity check failed: {check}");
    }

    private static void Configure(SqliteConnection connection, bool flushEveryWrite)
    {
        // In WAL mode a commit has reached the operating system when it returns, which is what
        // survives the process being killed; FULL also waits for the disk.
        Scalar(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, flushEveryWrite ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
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

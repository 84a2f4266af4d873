using Microsoft.Data.Sqlite;

namespace Gunlight.Engine.Tests.Storage;

/// <summary>Reads and writes the preference table with plain SQL, to make the value types the store itself never writes.</summary>
internal static class RawPreferences
{
    /// <param name="literal">An SQL literal: '500', 500.0, 3000000000, x'01F4'.</param>
    public static void Put(string database, string key, string literal)
    {
        using var connection = Open(database);
        Execute(connection, "CREATE TABLE IF NOT EXISTS preferences (key TEXT NOT NULL PRIMARY KEY, value NOT NULL)");
        using var command = connection.CreateCommand();
        command.CommandText = $"INSERT OR REPLACE INTO preferences (key, value) VALUES ($key, {literal})";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    /// <summary>The stored value as SQL writes it back (its type and its quoted form), or null when absent.</summary>
    public static string? Row(string database, string key)
    {
        using var connection = Open(database);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT typeof(value) || ' ' || quote(value) FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    }

    public static string[] KeysStartingWith(string database, string prefix)
    {
        using var connection = Open(database);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM preferences WHERE substr(key, 1, length($prefix)) = $prefix ORDER BY key";
        command.Parameters.AddWithValue("$prefix", prefix);
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys.ToArray();
    }

    /// <summary>A second connection that holds the file's write lock until disposed, as another program would.</summary>
    public static SqliteConnection HoldWriteLock(string database)
    {
        var connection = Open(database);
        Execute(connection, "BEGIN IMMEDIATE");
        return connection;
    }

    public static SqliteConnection Open(string database)
    {
        var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Gunlight.Game.Tests.Support;

/// <summary>
/// A real save file in a scratch folder, with plain SQL beside the store to plant values of types the game never
/// writes and to look at what was kept.
/// </summary>
internal sealed class SqliteSave : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gunlight-save-").FullName;

    public SqliteSave(params (string Key, string Literal)[] planted)
    {
        using (var connection = Open())
        {
            Execute(connection, "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, value NOT NULL)");
            foreach (var (key, literal) in planted)
            {
                using var command = connection.CreateCommand();
                command.CommandText = $"INSERT INTO preferences (key, value) VALUES ($key, {literal})";
                command.Parameters.AddWithValue("$key", key);
                command.ExecuteNonQuery();
            }
        }

        Store = new SqlitePreferenceStore(DatabasePath, Log.Warning);
    }

    public SqlitePreferenceStore Store { get; }

    private string DatabasePath => Path.Combine(_folder, DataDirectory.PreferencesFileName);

    /// <summary>The stored value as SQL writes it back, its type then its quoted form ("integer 5"); null when absent.</summary>
    public string? Row(string key)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT typeof(value) || ' ' || quote(value) FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    }

    /// <summary>The rows of every backup of a key, in no particular order.</summary>
    public string[] Backups(string key)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT typeof(value) || ' ' || quote(value) FROM preferences WHERE substr(key, 1, length($prefix)) = $prefix";
        command.Parameters.AddWithValue("$prefix", key + ".corrupt-");
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows.ToArray();
    }

    public void Dispose()
    {
        Store.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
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

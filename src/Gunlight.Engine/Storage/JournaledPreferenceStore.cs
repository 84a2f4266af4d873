using System.Text;

namespace Gunlight.Engine.Storage;

/// <summary>
/// Writes every change to a store into an append-only journal as well, so a program outside can tell which changes
/// the game was told were kept: before a change, a "try" line with the key and the new value; once the store has
/// acknowledged it, an "ack" line. Each line reaches the operating system before the call goes on, so it survives the
/// process being killed. Values: "i" and the number, "t" and the text in base 64, "-" for a deleted key.
/// Reads go straight to the store.
/// </summary>
public sealed class JournaledPreferenceStore : IPreferenceStore, IDisposable
{
    public const string Try = "try";
    public const string Ack = "ack";

    private readonly IPreferenceStore _store;
    private readonly FileStream _journal;
    private readonly StringBuilder _line = new();

    public JournaledPreferenceStore(IPreferenceStore store, string journalPath)
    {
        _store = store;
        _journal = new FileStream(journalPath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public string GetText(string key, string defaultValue = "") => _store.GetText(key, defaultValue);

    public bool HasKey(string key) => _store.HasKey(key);

    public void SetInt(string key, int value)
    {
        var stored = "i\t" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Write(Try, key, stored);
        _store.SetInt(key, value);
        Write(Ack, key, stored);
    }

    public void SetText(string key, string value)
    {
        var stored = "t\t" + Convert.ToBase64String(Encoding.UTF8.GetBytes(value));
        Write(Try, key, stored);
        _store.SetText(key, value);
        Write(Ack, key, stored);
    }

    public void DeleteKey(string key)
    {
        Write(Try, key, "-");
        _store.DeleteKey(key);
        Write(Ack, key, "-");
    }

    public string? MoveAside(string key)
    {
        // The backup's value is whatever was stored; the journal keeps only that the key is gone.
        Write(Try, key, "-");
        var backup = _store.MoveAside(key);
        Write(Ack, key, "-");
        return backup;
    }

    public void Dispose() => _journal.Dispose();

    private void Write(string kind, string key, string value)
    {
        _line.Clear().Append(kind).Append('\t').Append(key).Append('\t').Append(value).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(_line.ToString());
        _journal.Write(bytes);
        _journal.Flush();
    }
}

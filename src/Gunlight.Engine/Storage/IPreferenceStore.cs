namespace Gunlight.Engine.Storage;

/// <summary>
/// Key-value store for the player's progress. Keys are case-sensitive. A key holds an integer or a text; an
/// integer also reads from a text or real number that is exactly a whole number of the int range ("500", 500.0).
/// Nothing stored is replaced in silence: a value that cannot be read as the kind asked for is moved to a backup
/// key of its own (see <see cref="MoveAside"/>) with a warning, and the default is returned. Every set is written
/// through before it returns; a store that cannot write at once keeps the change, and reads see it, until it can.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetText(string key, string defaultValue = "");

    void SetText(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>
    /// Moves the value under <paramref name="key"/>, whatever its stored type, to a new key
    /// "<c>key.corrupt-yyyyMMdd-HHmmss</c>" (with "-1", "-2"… when that is taken), so no backup overwrites another.
    /// </summary>
    /// <returns>The backup key, or null when <paramref name="key"/> is absent.</returns>
    string? MoveAside(string key);
}

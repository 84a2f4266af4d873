namespace Gunlight.Engine.Storage;

/// <summary>
/// Key-value store for the player's progress. Keys are case-sensitive. A key holds either an
/// integer or a text; reading it as the other kind gives the default. Every set is written
/// through before it returns.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetText(string key, string defaultValue = "");

    void SetText(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);
}

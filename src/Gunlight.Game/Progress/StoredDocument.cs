using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Storage;

namespace Gunlight.Game.Progress;

/// <summary>
/// Reads a JSON document kept under a preference key. Text that cannot be used is copied to the key with
/// ".corrupt" appended before the caller starts over, so a bad save never blocks the game and is never lost.
/// </summary>
internal static class StoredDocument
{
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The stored document; null when the key is absent or its text was unusable (and backed up).</summary>
    public static T? Load<T>(IPreferenceStore store, string key, Func<T, bool> isUsable) where T : class
    {
        if (!store.HasKey(key)) return null;
        var text = store.GetText(key);
        string reason;
        try
        {
            var document = Json.Deserialize<T>(text);
            if (document is not null && isUsable(document)) return document;
            reason = "it is incomplete";
        }
        catch (JsonFormatException e)
        {
            reason = e.Message;
        }

        store.SetText(key + CorruptSuffix, text);
        Log.Warning($"Stored {key} could not be read ({reason}); kept it under {key}{CorruptSuffix} and started afresh.");
        return null;
    }

    public static void Save(IPreferenceStore store, string key, object document) =>
        store.SetText(key, Json.Serialize(document));
}

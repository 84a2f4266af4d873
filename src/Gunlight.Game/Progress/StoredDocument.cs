using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Storage;

namespace Gunlight.Game.Progress;

/// <summary>
/// Reads a JSON document kept under a preference key. A stored value that cannot be used, whatever its type, is
/// moved to a time-stamped backup key of its own before the caller starts over, so a bad save never blocks the game
/// and is never lost.
/// </summary>
internal static class StoredDocument
{
    /// <summary>The stored document; null when the key is absent or its value was unusable (and backed up).</summary>
    public static T? Load<T>(IPreferenceStore store, string key, Func<T, bool> isUsable) where T : class
    {
        if (!store.HasKey(key)) return null;

        // A value that is not text at all is moved aside by the store itself, which says so.
        var text = store.GetText(key);
        if (!store.HasKey(key)) return null;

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

        var backup = store.MoveAside(key);
        Log.Warning($"Stored {key} could not be read ({reason}); kept it under {backup} and started afresh.");
        return null;
    }

    public static void Save(IPreferenceStore store, string key, object document) =>
        store.SetText(key, Json.Serialize(document));
}

/*
 * Reads saved values straight from the preference store and appends one line per broken rule to
 * the caller's list. Nothing is remembered between calls, so a lasting fault is added again at
 * each audit and counts towards the 20 at which FuzzSession stops.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Storage;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// Checks what the game has stored: the wallet is not negative and every stored document reads back as its
/// record. Returns what is wrong, one line per fault, or nothing.
/// </summary>
public static class SaveAudit
{
    public static void Check(IPreferenceStore store, AssetStore? assets, List<string> faults)
    {
        var gems = store.GetInt(CurrentlyManager.KeyCurrently, CurrentlyManager.defaultCurrently);
        if (gems < 0) faults.Add($"the wallet holds {gems} gems");
        // With no level stored the default of 1 passes; a stored 0 is a fault.
        var level = store.GetInt(LevelManager.KeyLevelCurrent, 1);
        if (level < 1) faults.Add($"the stored level is {level}");
        Document<CharactersDatas>(store, CharacterManager.KeyCharactersDatas, null, d => d.datas is not null, faults);
        Document<MissionsDatas>(store, MissionsManager.KeyMissionsDatas, null, d => d.Missions is not null, faults);
        Document<LevelConfig>(store, LevelManager.KeyLevelCurrentData, assets?.References, d => d.Enemies is not null && d.Items is not null, faults);
    }

    private static void Document<T>(IPreferenceStore store, string key, IJsonReferenceResolver? references, Func<T, bool> usable, List<string> faults) where T : class
    {
        // A document not saved yet is no fault, so a fresh store passes.
        if (!store.HasKey(key)) return;
        var text = store.GetText(key, string.Empty);
        try
        {
            var document = Json.Deserialize<T>(text, references);
            // Text can parse and still lack its lists; the null test comes first because the
            // usable checks dereference the document.
            if (document is null || !usable(document)) faults.Add($"stored {key} reads as an incomplete {typeof(T).Name}: {Clip(text)}");
        }
        catch (JsonFormatException error)
        {
            faults.Add($"stored {key} does not parse ({error.Message}): {Clip(text)}");
        }
    }

    /// <summary>
    /// Bounds the fault line: 250 characters become the first 200 plus the ellipsis.
    /// </summary>
    private static string Clip(string text) => text.Length <= 200 ? text : text[..200] + "…";
}

using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Storage;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Dialogs;

namespace Gunlight.Game.Replays;

/// <summary>
/// The player's stored progress as a run starts from it: kept in a recording's header, and put into a fresh store
/// for the replay, so a replay starts where the run did and never touches the player's own save.
/// </summary>
public static class StartSave
{
    /// <summary>Every key the game stores progress under.</summary>
    public static readonly string[] Keys =
    [
        LevelManager.KeyLevelCurrent, LevelManager.KeyLevelCurrentData, CurrentlyManager.KeyCurrently,
        CharacterManager.KeyCharactersDatas, MissionsManager.KeyMissionsDatas, RateGameDialog.KeyRateGame,
    ];

    // Read as text, a key that holds a number gives the default back: this one, which no stored text is.
    private const string NotText = "\u0000not text\u0000";

    public static List<SavedPreference> Take(IPreferenceStore store)
    {
        var saved = new List<SavedPreference>();
        foreach (var key in Keys)
        {
            if (!store.HasKey(key)) continue;
            var text = store.GetText(key, NotText);
            saved.Add(text == NotText ? new SavedPreference(key, store.GetInt(key), null) : new SavedPreference(key, null, text));
        }

        return saved;
    }

    public static MemoryPreferenceStore Restore(IReadOnlyList<SavedPreference> saved)
    {
        var store = new MemoryPreferenceStore();
        foreach (var entry in saved)
        {
            if (entry.Number is { } number) store.SetInt(entry.Key, number);
            else store.SetText(entry.Key, entry.Text ?? "");
        }

        return store;
    }

    public static int Level(IPreferenceStore store) => store.GetInt(LevelManager.KeyLevelCurrent, 1);
}

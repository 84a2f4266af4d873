using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Storage;
using Gunlight.Game.Level;
using Gunlight.Game.Options;
using Gunlight.Game.Progress;
using Gunlight.Game.Dialogs;

namespace Gunlight.Game.Replays;

/// <summary>
/// The player's stored progress as a run starts from it: kept in a recording's header, and put into a fresh store
/// for the replay, so a replay starts where the run did and never touches the player's own save.
/// </summary>
public static class StartSave
{
    /// <summary>
    /// Every key the game stores progress under, and the key bindings (what the keys do in play), with whether it holds
    /// a text (else a whole number). The other settings (volumes, window) do not change play and stay the player's own.
    /// </summary>
    public static readonly (string Key, bool IsText)[] Keys =
    [
        (LevelManager.KeyLevelCurrent, false), (LevelManager.KeyLevelCurrentData, true), (CurrentlyManager.KeyCurrently, false),
        (CharacterManager.KeyCharactersDatas, true), (MissionsManager.KeyMissionsDatas, true), (RateGameDialog.KeyRateGame, false),
        (SettingsKeys.KeyBindings, true),
    ];

    // Each key is read as the kind the game reads it as: the store moves a value of another kind aside.
    public static List<SavedPreference> Take(IPreferenceStore store)
    {
        var saved = new List<SavedPreference>();
        foreach (var (key, isText) in Keys)
        {
            if (!store.HasKey(key)) continue;
            var entry = isText ? new SavedPreference(key, null, store.GetText(key)) : new SavedPreference(key, store.GetInt(key), null);
            // Moved aside by that read: the run starts without it, and so must its replay.
            if (store.HasKey(key)) saved.Add(entry);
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

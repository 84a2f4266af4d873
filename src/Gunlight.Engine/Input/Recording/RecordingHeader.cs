namespace Gunlight.Engine.Input.Recording;

/// <summary>A stored preference as it was when the run started (an integer or a text).</summary>
public readonly record struct SavedPreference(string Key, int? Number, string? Text);

/// <summary>
/// What a run started from: the game's version, the gameplay random seed, the level, the first scene, when it was
/// recorded, and the player's stored progress at the start (so a replay starts from the same save, kept in memory).
/// </summary>
public sealed record RecordingHeader(
    string GameVersion,
    int Seed,
    int Level,
    string StartScene,
    DateTime RecordedAtUtc,
    IReadOnlyList<SavedPreference> StartSave);

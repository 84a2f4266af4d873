namespace Gunlight.Game.Options;

/// <summary>The preference keys of the player's settings; none of them is a key the game's progress uses.</summary>
public static class SettingsKeys
{
    public const string MusicVolume = "SettingsMusicVolume";
    public const string EffectsVolume = "SettingsEffectsVolume";
    public const string MuteAll = "SettingsMuteAll";
    public const string Fullscreen = "SettingsFullscreen";
    public const string WindowWidth = "SettingsWindowWidth";
    public const string WindowHeight = "SettingsWindowHeight";
    public const string VSync = "SettingsVSync";
    public const string FrameTime = "SettingsFrameTime";
    public const string KeyBindings = "SettingsKeyBindings";

    public static readonly IReadOnlyList<string> All =
        [MusicVolume, EffectsVolume, MuteAll, Fullscreen, WindowWidth, WindowHeight, VSync, FrameTime, KeyBindings];
}

/*
 * Checks how launch options are laid over stored settings. One test looks at the overrides taken
 * from a parsed command line. The other builds a whole runtime on an in-memory store and a silent
 * backend, then reads the audio service that results.
 */
using Gunlight.Desktop.Hosting;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Options;

namespace Gunlight.Desktop.Tests.Hosting;

public class DesktopCompositionTests
{
    private static LaunchOptions Parse(params string[] args) => CommandLine.Parse(args).Options!;

    [Fact]
    public void Only_what_the_command_line_names_overrides_the_stored_settings()
    {
        var none = DesktopComposition.Overrides(Parse());
        Assert.Equal(LaunchOverrides.None, none);

        var all = DesktopComposition.Overrides(Parse("--mute", "--fullscreen", "--window", "800x600"));
        Assert.True(all.Mute);
        Assert.True(all.Fullscreen);
        Assert.Equal(new WindowSize(800, 600), all.WindowSize);
    }

    [Fact]
    public void Mute_on_the_command_line_holds_the_sound_off_over_a_stored_unmuted_setting()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SettingsKeys.MuteAll, 0);
        store.SetInt(SettingsKeys.MusicVolume, 60);
        var assets = new AssetStore(Path.Combine(AppContext.BaseDirectory, "assets"), new TemplateLibrary());

        using var runtime = DesktopComposition.Build(Parse("--mute"), new SilentAudioBackend(), store, assets);

        var audio = AudioService.For(runtime);
        Assert.True(audio.Muted);
        // The stored 60 is a percentage, read as 0.6 even while the sound is muted.
        Assert.Equal(0.6f, audio.MusicVolume, 3);
        // The override lasts for the run and is not written back. The default of -1 would show if
        // the key had gone.
        Assert.Equal(0, store.GetInt(SettingsKeys.MuteAll, -1));
    }
}

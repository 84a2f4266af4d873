using Gunlight.Desktop.Showcase;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Game.Foundation;
using Gunlight.Game.Options;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// The desktop's part of putting the runtime together: the game's own composition with the desktop's back ends
/// (sound device, save file, advert settings from the command line), plus the desktop's extra scenes.
/// </summary>
public static class DesktopComposition
{
    /// <param name="assets">The assets, already checked at start-up.</param>
    public static GameRuntime Build(LaunchOptions options, IAudioBackend audio, IPreferenceStore preferences, AssetStore assets)
    {
        var runtime = GameComposition.Build(new GameCompositionOptions
        {
            AssetsRoot = assets.Root,
            Assets = assets,
            Preferences = preferences,
            Audio = audio,
            ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight),
            AdsEnabled = options.AdsEnabled,
            Seed = options.Seed,
            Autoplay = options.Autoplay,
            Overrides = Overrides(options),
        });
        runtime.Services.Set<IUrlOpener>(new DesktopUrlOpener());
        ShowcaseScene.Register(runtime);
        MapPreviewScene.Register(runtime);
        Game.Scenes.DialogPreviewScenes.Register(runtime);
        return runtime;
    }

    public static LaunchOverrides Overrides(LaunchOptions options) => new()
    {
        Mute = options.Mute,
        Fullscreen = options.Fullscreen,
        WindowSize = options.WindowSizeGiven ? new WindowSize(options.WindowWidth, options.WindowHeight) : null,
    };
}

using Gunlight.Desktop.Showcase;
using Gunlight.Engine.Ads;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Scenes;
using Gunlight.Game.Templates;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Builds the runtime the program runs: services first (stats, sound, preferences, assets), then the systems in
/// frame order (input, UI, desktop stick mapping, physics, tweens, rendering models, adverts), then the game's
/// templates and maps and the scenes.
/// New engine systems are added here as they arrive.
/// </summary>
public static class GameComposition
{
    /// <param name="assets">The assets, already checked; its template library becomes the runtime's.</param>
    public static GameRuntime Build(LaunchOptions options, IAudioBackend audio, IPreferenceStore preferences, AssetStore assets)
    {
        var runtime = new GameRuntime();
        var services = runtime.Services;
        RunStats.For(runtime);
        services.Set(new AudioService(audio));
        services.Set(preferences);
        services.Set(assets.Templates);
        services.Set(assets);

        InputSystem.Install(runtime);
        UISystem.Install(runtime).ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight);
        TwinStickSystem.Install(runtime);
        runtime.AddSystem(new PhysicsWorld());
        runtime.AddSystem(new TweenRunner());
        RenderingSystem.Install(runtime);
        HouseAdvertService.Install(runtime, new HouseAdvertSettings { Enabled = options.AdsEnabled });

        GameContent.EnsureRegistered(runtime);
        GameScenes.Register(runtime);
        ShowcaseScene.Register(runtime);
        MapPreviewScene.Register(runtime);
        return runtime;
    }
}

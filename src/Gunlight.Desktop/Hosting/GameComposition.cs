using Gunlight.Desktop.Showcase;
using Gunlight.Engine.Ads;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Autoplay;
using Gunlight.Game.Scenes;
using Gunlight.Game.Templates;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Builds the runtime the program runs: the gameplay random generator seeded when asked, services first (stats, sound, preferences, assets), then the systems in
/// frame order (input, UI, desktop stick mapping, physics, tweens, rendering models, adverts, the bot when asked), then the game's
/// templates and maps and the scenes.
/// New engine systems are added here as they arrive.
/// </summary>
public static class GameComposition
{
    public static GameRuntime Build(LaunchOptions options, IAudioBackend audio, IPreferenceStore preferences, string assetsRoot)
    {
        // Before anything is built, so every gameplay draw of the run follows from the seed.
        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
            Log.Info($"Random seed {seed}.");
        }

        var runtime = new GameRuntime();
        var services = runtime.Services;
        RunStats.For(runtime);
        services.Set(new AudioService(audio));
        services.Set(preferences);
        var templates = new TemplateLibrary();
        services.Set(templates);
        var assets = new AssetStore(assetsRoot, templates);
        services.Set(assets);

        InputSystem.Install(runtime);
        UISystem.Install(runtime).ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight);
        TwinStickSystem.Install(runtime);
        runtime.AddSystem(new PhysicsWorld());
        runtime.AddSystem(new TweenRunner());
        RenderingSystem.Install(runtime);
        HouseAdvertService.Install(runtime, new HouseAdvertSettings { Enabled = options.AdsEnabled });
        // Last, so the bot's hands win over the devices' stick mapping each frame.
        if (options.Autoplay) AutoplaySystem.Install(runtime);

        GameContent.EnsureRegistered(runtime);
        GameScenes.Register(runtime);
        ShowcaseScene.Register(runtime);
        MapPreviewScene.Register(runtime);
        return runtime;
    }
}

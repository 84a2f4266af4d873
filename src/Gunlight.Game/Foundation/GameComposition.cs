using Gunlight.Engine.Ads;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Autoplay;
using Gunlight.Game.Options;
using Gunlight.Game.Scenes;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Foundation;

/// <summary>
/// The one place a runtime for the game is put together, used by the desktop program, the headless runner, the
/// tests and the benchmarks alike: the gameplay random generator seeded when asked, services first (stats, sound,
/// preferences, templates, assets), then the systems in frame order (input, UI, stick mapping, physics, tweens,
/// rendering models, adverts, the bot when asked), then the player's settings, then the game's templates,
/// maps and scenes. Hosts add only their back ends (through the options) and scenes of their own.
/// </summary>
public static class GameComposition
{
    public static GameRuntime Build(GameCompositionOptions options)
    {
        // Before anything is built, so every gameplay draw of the run follows from the seed.
        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
            Log.Info($"Random seed {seed}.");
        }

        var runtime = new GameRuntime();
        try
        {
            AddServices(runtime, options);
            AddSystems(runtime, options);
            AddSettings(runtime, options);
            GameContent.EnsureRegistered(runtime);
            GameScenes.Register(runtime);
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    private static void AddServices(GameRuntime runtime, GameCompositionOptions options)
    {
        var services = runtime.Services;
        services.Set(new RunStats());
        services.Set(new AudioService(options.Audio ?? new SilentAudioBackend()));
        services.Set(options.Preferences ?? new MemoryPreferenceStore());
        var assets = options.Assets ?? new AssetStore(options.AssetsRoot, new TemplateLibrary());
        services.Set(assets.Templates);
        services.Set(assets);
        services.Set(new RenderWorld());
    }

    // After the systems: the stored keys go into the stick mapping.
    private static void AddSettings(GameRuntime runtime, GameCompositionOptions options)
    {
        var settings = new GameSettings(runtime, runtime.Services.Require<IPreferenceStore>(), options.Overrides);
        runtime.Services.Set(settings);
        settings.ApplyAll();
    }

    // The order here is the order the systems run in each phase of the frame.
    private static void AddSystems(GameRuntime runtime, GameCompositionOptions options)
    {
        InputSystem.Install(runtime);
        UISystem.Install(runtime).ScreenSize = options.ScreenSize;
        StickTuning.Apply(TwinStickSystem.Install(runtime).Mapping);
        Layers.Apply(runtime.AddSystem(new PhysicsWorld()));
        runtime.AddSystem(new TweenRunner());
        RenderingSystem.Install(runtime);
        HouseAdvertService.Install(runtime, HouseAdvertTexts.Settings(options.AdsEnabled));
        // Last, so the bot's hands win over the devices' stick mapping each frame.
        if (options.Autoplay) AutoplaySystem.Install(runtime);
    }
}

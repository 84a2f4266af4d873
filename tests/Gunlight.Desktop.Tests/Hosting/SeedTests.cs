/*
 * Builds the game inside the test process, with real assets but silent audio and in-memory
 * preferences, and compares texts that describe the outcome. LevelBuild describes a level just
 * after its start, BotRun the positions after a stretch of automatic play. Both build a runtime,
 * start a scene, step a fixed number of frames, read the GameManager and then quit. Equal seeds
 * must give equal texts, and for built levels different seeds must give different ones.
 */
using System.Globalization;
using Gunlight.Desktop.Hosting;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;

namespace Gunlight.Desktop.Tests.Hosting;

public class SeedTests
{
    private static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void TheSameSeedBuildsTheSameLevelAndAnotherSeedAnotherOne()
    {
        var first = LevelBuild(1, level: 1);
        var again = LevelBuild(1, level: 1);
        var other = LevelBuild(2, level: 1);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // A generated level draws its kinds and places from the catalogues: the seed fixes them too.
        Assert.Equal(LevelBuild(7, level: 40), LevelBuild(7, level: 40));
        Assert.NotEqual(LevelBuild(7, level: 40), LevelBuild(8, level: 40));
    }

    [Fact]
    public void AutoplayRunsTheSameHeadlessFramesTheSameWayForOneSeed()
    {
        // Both runs share one process, so static state left behind by the first could also make
        // them differ.
        Assert.Equal(BotRun(5), BotRun(5));
    }

    /// <summary>The level as built: every enemy's kind, place and speed, every item's kind and place, the player's start.</summary>
    private static string LevelBuild(int seed, int level)
    {
        var store = new MemoryPreferenceStore();
        // The level is chosen through this stored key, so it has to be set before the scene
        // starts.
        store.SetInt(LevelManager.KeyLevelCurrent, level);
        using var runtime = DesktopComposition.Build(new LaunchOptions { Headless = true, Seed = seed }, new SilentAudioBackend(), store, new AssetStore(AssetsRoot, new TemplateLibrary()));
        runtime.Start(GameScenes.Game);
        new HeadlessRunner(runtime, HeadlessHost.FrameSeconds).RunFrames(2);
        var game = runtime.Scenes.FindAnyActive<GameManager>()!;
        // Without enemies, two descriptions could match while proving little.
        Assert.NotEmpty(game.Enemies);
        var parts = game.Enemies.Select(e => $"{e.Kind}@{At(e.Owner.WorldPosition)}/{e.speed.ToString("R", CultureInfo.InvariantCulture)}")
            .Concat(game.Items.Select(i => $"{i.Kind}@{At(i.Owner.WorldPosition)}"))
            .Append($"player@{At(game.Player.Owner.WorldPosition)}");
        // The query is lazy and reads the live objects only here, so the join has to come before
        // Quit.
        var build = string.Join(";", parts);
        runtime.Quit();
        return build;
    }

    /// <summary>Where the player and every enemy are after the bot has played from the start screen for a while.</summary>
    private static string BotRun(int seed)
    {
        var store = new MemoryPreferenceStore();
        using var runtime = DesktopComposition.Build(new LaunchOptions { Headless = true, Seed = seed, Autoplay = true }, new SilentAudioBackend(), store, new AssetStore(AssetsRoot, new TemplateLibrary()));
        runtime.Start(GameScenes.Home);
        // The run starts at the home scene, so within these 600 frames the bot must also get from
        // there into a level.
        new HeadlessRunner(runtime, HeadlessHost.FrameSeconds).RunFrames(600);
        var game = runtime.Scenes.FindAnyActive<GameManager>();
        Assert.NotNull(game); // the bot pressed PLAY
        var run = string.Join(";", game.Enemies.Select(e => At(e.Owner.WorldPosition)).Append(At(game.Player.Owner.WorldPosition)));
        runtime.Quit();
        return run;
    }

    /// <summary>
    /// The round-trip format shows even the smallest drift, and the invariant culture keeps the
    /// comma as separator: 1.5 and -2 give "1.5,-2". Z is left out, so a difference in depth goes
    /// unseen.
    /// </summary>
    private static string At(System.Numerics.Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:R},{p.Y:R}");
}

/*
 * Builds the start screen over a store with a known balance and level, checks the labels, then
 * presses play and follows the change to the game scene. The press only requests the change; the
 * next frame carries it out, so the test looks both before and after that step.
 */
using Gunlight.Engine.Hosting;
using Gunlight.Engine.UI;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Scenes;

public class HomeSceneTests
{
    [Fact]
    public void The_start_screen_shows_the_stored_balance_and_level_and_play_loads_the_game_scene()
    {
        using var world = new TestWorld();
        world.Store.SetInt(CurrentlyManager.KeyCurrently, 345);
        world.Store.SetInt(LevelManager.KeyLevelCurrent, 7);
        world.Runtime.Scenes.Register(GameScenes.Home, HomeSceneBuilder.Build);
        var gameSceneBuilt = false;
        // A stub takes the place of the real game scene, so no level catalogues are needed and the
        // flag tells when it is built.
        world.Runtime.Scenes.Register(GameScenes.Game, _ => gameSceneBuilt = true);
        world.Runtime.Start(GameScenes.Home);
        var runner = new HeadlessRunner(world.Runtime);
        runner.RunFrames(2);

        var labels = new List<UIText>();
        world.Runtime.Scenes.FindAllActive(labels);
        Assert.Contains(labels, l => l.Text.Contains("345 gems", StringComparison.Ordinal));
        Assert.Contains(labels, l => l.Text == "Level 7");

        // Single throws unless exactly one root holds a button, so the click cannot land on some
        // other root's button.
        var play = world.Runtime.Scenes.Roots.Select(r => r.GetComponentInChildren<UIButton>()).Single(b => b is not null)!;
        play.Click();
        Assert.False(gameSceneBuilt); // scene changes wait for the end of the frame
        runner.Step();
        Assert.True(gameSceneBuilt);
        Assert.Equal(GameScenes.Game, world.Runtime.Scenes.ActiveScene);
    }
}

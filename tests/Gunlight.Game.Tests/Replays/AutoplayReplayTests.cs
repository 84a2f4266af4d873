/*
 * Lets the bot play from the home scene until two level runs have ended, then replays the file
 * with no bot installed and compares the closing figures. Record installs the bot ahead of the
 * recorder, so its input ends up in the file and the replay has to get by on that alone.
 */
using Gunlight.Engine.Hosting;
using Gunlight.Game.Autoplay;
using Gunlight.Game.Level;
using Gunlight.Game.Replays;
using Gunlight.Game.Scenes;
using static Gunlight.Game.Tests.Replays.ReplayHarness;

namespace Gunlight.Game.Tests.Replays;

public class AutoplayReplayTests
{
    private const int Seed = 1;

    // Two levels at a minute each is plenty; the bot wins level 1 in well under that.
    private const int MostFrames = 60 * 60 * 4;

    [Fact]
    public void An_autoplay_run_of_two_levels_replays_without_the_bot_to_the_same_level_kills_gems_and_hit_points()
    {
        var (file, recorded) = Record(Seed, 1, GameScenes.Home, MostFrames, null,
            players: runtime => AutoplaySystem.Install(runtime),
            until: runtime => GameManager.LevelRunsEnded(RunStats.For(runtime)) >= 2);

        var (replayed, misses) = Replay(file);

        Assert.Equal(0, misses);
        foreach (var figure in new[] { RunFigures.Level, RunFigures.Kills, RunFigures.Gems, RunFigures.HitPoints })
            Assert.Equal(Figure(recorded, figure), Figure(replayed, figure));
        Assert.Equal(recorded, replayed);
        // The run starts on level 1, so this shows that it moved on to a later level.
        Assert.NotEqual("1", Figure(recorded, RunFigures.Level));
    }
}

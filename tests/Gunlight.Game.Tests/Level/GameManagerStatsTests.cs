using Gunlight.Engine.Hosting;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

public sealed class GameManagerStatsTests : IDisposable
{
    private readonly TestLevel _level = new(level: 2, enemies: 3);

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_clear_time_runs_from_the_first_frame_to_the_completion_and_the_placed_enemies_are_counted_by_kind()
    {
        _level.Start();
        var stats = RunStats.For(_level.World.Runtime);
        Assert.Equal(3, stats.Get(GameManager.StatEnemiesPlaced(EnemyType.Melee)));
        Assert.Equal(0, stats.Get(GameManager.StatEnemiesPlaced(EnemyType.MeleeTank)));

        _level.Seconds(3);
        _level.Kill(3);
        Assert.Equal(0, stats.Get(GameManager.StatClearMilliseconds)); // not cleared until completion
        _level.Seconds(2.5);

        Assert.Equal(1, stats.Get(GameManager.StatLevelsCompleted));
        // 3 s of play, then the 2 s completion delay; one 0.05 s frame either way.
        Assert.InRange(stats.Get(GameManager.StatClearMilliseconds), 4950, 5100);
        Assert.Equal(0, stats.Get(GameManager.StatRewardLevel));

        // The complete dialog stays open: its time is not play time.
        _level.Seconds(2);
        Assert.InRange(stats.Get(GameManager.StatClearMilliseconds), 4950, 5100);
    }
}

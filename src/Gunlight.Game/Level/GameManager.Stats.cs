using Gunlight.Engine.Hosting;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

// The run's counters for the host's run summary (--stats).
public sealed partial class GameManager
{
    public const string StatLevel = "level";
    public const string StatKillTotal = "kill_total";
    public const string StatKills = "kills";
    public const string StatLevelEnded = "level_ended";

    private void PublishStats()
    {
        var stats = RunStats.For(Owner.Runtime);
        stats.Set(StatLevel, JoinGameHelper.level);
        stats.Set(StatKillTotal, countEnemiesMax);
        stats.Set(StatKills, _countEnemiesKilled);
        stats.Set(StatLevelEnded, _isEnded ? 1 : 0);
    }
}

namespace Gunlight.Game.Catalogues;

/// <summary>The authored levels in play order and the length of a reward level.</summary>
public partial class LevelConfigs
{
    public const string Path = "Configs/LevelConfigs";

    /// <summary>Entry i is level i + 1; later level numbers wrap around to the start.</summary>
    public List<LevelConfig> Levels = new();

    /// <summary>Seconds of every reward level.</summary>
    public float timeLevelReward = 90f;

    /// <summary>The shared catalogue entry for a level number counted from 1 (not a copy); none when there are no levels.</summary>
    public LevelConfig? GetLevel(int level)
    {
        if (Levels is null || Levels.Count == 0) return null;
        var i = level - 1;
        if (i >= Levels.Count) i %= Levels.Count;
        // A stored level below 1 (a damaged save) wraps backwards instead of failing.
        else if (i < 0) i = (i % Levels.Count + Levels.Count) % Levels.Count;
        return Levels[i];
    }
}

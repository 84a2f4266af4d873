using Gunlight.Engine.Templates;

namespace Gunlight.Game.Catalogues;

/// <summary>One authored level. Play always works on a copy made with the copy constructor.</summary>
public class LevelConfig
{
    public bool isRewardLevel;

    /// <summary>The map template; a working copy leaves it empty (the map is always taken from the catalogue).</summary>
    public ObjectTemplate? mapObject;

    public List<LevelEnemyConfig> Enemies = new();
    public List<LevelItemConfig> Items = new();
    public List<LevelItemConfig> Doors = new();

    public LevelConfig() { }

    /// <summary>A deep working copy for one level run, without the map.</summary>
    public LevelConfig(LevelConfig level)
    {
        isRewardLevel = level.isRewardLevel;
        Enemies = new List<LevelEnemyConfig>(level.Enemies.Count);
        foreach (var enemy in level.Enemies) Enemies.Add(new LevelEnemyConfig(enemy));
        Items = CopyItems(level.Items);
        Doors = CopyItems(level.Doors);
    }

    private static List<LevelItemConfig> CopyItems(List<LevelItemConfig> source)
    {
        var copy = new List<LevelItemConfig>(source.Count);
        foreach (var item in source) copy.Add(new LevelItemConfig(item));
        return copy;
    }
}

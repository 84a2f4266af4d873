using Gunlight.Game.Level;

namespace Gunlight.Game.Catalogues.Rules;

/// <summary>
/// Ceilings on what a configuration file may ask for, so a slip of the keyboard (a Count of 2000) cannot make the
/// game crawl. Each is well above what the shipped content uses.
/// </summary>
internal static class ContentCaps
{
    /// <summary>Authored enemies of one level (counting extra indices): balancing never goes beyond this either.</summary>
    public const int EnemiesPerLevel = LevelBalancing.MaxEnemies;

    /// <summary>Authored items of one level; a reward level adds 19 more, every one a live object with its own timers.</summary>
    public const int ItemsPerLevel = 50;

    /// <summary>Authored doors of one level.</summary>
    public const int DoorsPerLevel = 50;

    /// <summary>Bonus pickups one dead enemy drops.</summary>
    public const int PickupsPerEnemy = 20;

    /// <summary>Projectiles of one shot, and shots of one burst.</summary>
    public const int ShotsPerTrigger = 20;

    /// <summary>Actions an item performs before it is used up.</summary>
    public const int ItemActions = 100;

    /// <summary>Seconds of a reward level: one hour.</summary>
    public const float RewardLevelSeconds = 3600f;
}

namespace Gunlight.Game.Catalogues;

/// <summary>Enemy kinds, stored by number in the configuration files.</summary>
public enum EnemyType
{
    Melee = 0,
    RangePistol = 1,
    MeleeTank = 2,
    MeleeSpeed = 3,
    RangeRocket = 4,
    MeleePoison = 5,
    RangeGrenade = 6,

    /// <summary>What a random draw gives when no kind is unlocked; no catalogue row has it.</summary>
    NONE = 999,
}

/*
 * Holds plain mutable numbers, with a copy constructor so that a skin's ratios can raise a copy
 * and leave the catalogue's object unchanged.
 */
namespace Gunlight.Game.Catalogues;

/// <summary>A character's base statistics.</summary>
public class PlayerStatisticsConfig
{
    public float speed;
    public float hp;
    public float regen;
    public float delay;
    public float delayReload;

    public PlayerStatisticsConfig() { }

    /// <summary>
    /// Copies field by field: a field added but not copied here reads 0 in copies.
    /// </summary>
    public PlayerStatisticsConfig(PlayerStatisticsConfig other)
    {
        speed = other.speed;
        hp = other.hp;
        regen = other.regen;
        delay = other.delay;
        delayReload = other.delayReload;
    }
}

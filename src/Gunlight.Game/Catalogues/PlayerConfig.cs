using Gunlight.Engine.Assets;

namespace Gunlight.Game.Catalogues;

/// <summary>One playable character.</summary>
public class PlayerConfig
{
    public int idPlayer;
    public string playerName = "";
    public GunName gunName;
    public PlayerStatisticsConfig StatisticsConfig = new();
    public List<PlayerSkinConfig> SkinConfigs = new();
    public SoundClip? sndBeAttacked;
    public SoundClip? sndDie;

    public PlayerSkinConfig? GetPlayerSkinConfig(int idSkin)
    {
        // A negative index only comes from a damaged save; it names no skin rather than failing the level start.
        if (SkinConfigs is null || idSkin < 0 || idSkin >= SkinConfigs.Count) return null;
        return SkinConfigs[idSkin];
    }

    /// <summary>A new copy of the statistics raised by the skin's ratios.</summary>
    public PlayerStatisticsConfig GetPlayerStatisticsConfig(int idSkin)
    {
        var stats = new PlayerStatisticsConfig(StatisticsConfig);
        var skin = GetPlayerSkinConfig(idSkin);
        if (skin is null) return stats;
        stats.speed *= 1f + skin.rtSpeed;
        stats.hp *= 1f + skin.rtHp;
        stats.regen *= 1f + skin.rtRegen;
        return stats;
    }
}

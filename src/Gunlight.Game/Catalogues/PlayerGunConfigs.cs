namespace Gunlight.Game.Catalogues;

/// <summary>The gun catalogue, looked up by gun name or by the character that carries the gun.</summary>
public partial class PlayerGunConfigs
{
    public const string Path = "Configs/PlayerGunConfigs";

    public List<PlayerGunConfig> Configs = new();

    public PlayerGunConfig? GetPlayerGunConfig(GunName gunName)
    {
        if (Configs is null) return null;
        foreach (var config in Configs)
            if (config is not null && config.GunName == gunName) return config;
        return null;
    }

    public PlayerGunStatisticsConfig? GetPlayerGunStatisticsConfig(GunName gunName) => GetPlayerGunConfig(gunName)?.Statistics;

    /// <summary>The gun carried by the character with this id, or none.</summary>
    public PlayerGunConfig? GetPlayerGunConfig(int id)
    {
        var character = PlayerConfigs.Instance.GetPlayerConfig(id);
        return character is null ? null : GetPlayerGunConfig(character.gunName);
    }

    public PlayerGunStatisticsConfig? GetPlayerGunStatisticsConfig(int id) => GetPlayerGunConfig(id)?.Statistics;
}

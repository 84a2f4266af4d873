/*
 * Finds a character by idPlayer with a linear scan, then leaves the skin and its raised statistics
 * to the PlayerConfig found; an unknown id gives null.
 */
namespace Gunlight.Game.Catalogues;

/// <summary>The playable characters and their skins.</summary>
public partial class PlayerConfigs
{
    public const string Path = "Configs/PlayerConfigs";

    public List<PlayerConfig> Configs = new();

    public PlayerConfig? GetPlayerConfig(int idPlayer)
    {
        if (Configs is null) return null;
        // Ids are matched by value, not list position; the first of two equal ids wins.
        foreach (var config in Configs)
            if (config.idPlayer == idPlayer) return config;
        return null;
    }

    public PlayerSkinConfig? GetPlayerSkinConfig(int idPlayer, int idSkin) =>
        GetPlayerConfig(idPlayer)?.GetPlayerSkinConfig(idSkin);

    public PlayerStatisticsConfig? GetPlayerStatisticsConfig(int idPlayer, int idSkin) =>
        GetPlayerConfig(idPlayer)?.GetPlayerStatisticsConfig(idSkin);
}

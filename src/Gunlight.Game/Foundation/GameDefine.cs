namespace Gunlight.Game.Foundation;

/// <summary>Tags, area-name markers and scene names. Tags compare exactly; the name markers are substring tests.</summary>
public static class GameDefine
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string BulletTag = "Bullet";
    // The map importer tags the walls it builds.
    public const string WallTag = Engine.Maps.MapImporter.WallTag;
    public const string EnBulTag = "EnBul";
    public const string AreaTag = "Area";

    public const string HealAreaName = "Heal";
    public const string MineAreaName = "MineBomb";
    public const string MineIceAreaName = "MineIce";
    public const string SpikeTrapName = "SpikeTrap";
    public const string DoorHorName = "DoorHor";

    public const string HomeScene = "HomeScene";
    public const string GameScene = "GameScene";

    /// <summary>Exact, case-sensitive tag comparison.</summary>
    public static bool HasTag(string? tag, string expected) => string.Equals(tag, expected, StringComparison.Ordinal);

    /// <summary>Whether an object name carries a marker anywhere (case-sensitive).</summary>
    public static bool NameHas(string? name, string marker) => name is not null && name.Contains(marker, StringComparison.Ordinal);
}

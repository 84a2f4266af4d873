namespace Gunlight.Game.Tests.Content;

/// <summary>
/// The object templates the configuration files name. The game's template registry has not landed yet, so the
/// names are listed here; once it has, this list should be replaced by the registry itself.
/// </summary>
internal static class GameTemplates
{
    public static readonly string[] Names =
    {
        // Map items, one per kind.
        "ItemHeal", "ItemSpikeTrap", "ItemMine", "ItemMineIce", "ItemDoor", "ItemDoorAuto", "ItemHole3", "ItemHole5", "ItemHole10",
        // What items release; the area names carry the markers the entities look for.
        "HealArea", "SpikeTrapArea", "MineBombArea", "MineIceArea", "RandomEnemy",
        // Shots.
        "EnemyBullet", "EnemyRocket", "EnemyGrenade", "EnemyPoison", "PlayerBullet", "PlayerRocket", "PlayerFlame",
        // Effects and casings.
        "Explosion", "WallSparks", "DeathEffect", "Casing", "CasingShell",
    };
}

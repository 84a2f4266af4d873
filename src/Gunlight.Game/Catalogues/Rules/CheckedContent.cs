namespace Gunlight.Game.Catalogues.Rules;

/// <summary>
/// The catalogues as read for the check (null where a file could not be read, so rules that need it are skipped)
/// and the maps: those read, by asset name ("Maps/Arena01"), and those that could not be read.
/// </summary>
internal sealed class CheckedContent
{
    public LevelConfigs? Levels { get; init; }
    public EnemyConfigs? Enemies { get; init; }
    public ItemConfigs? Items { get; init; }
    public PlayerConfigs? Players { get; init; }
    public PlayerGunConfigs? Guns { get; init; }
    public MissionConfigs? Missions { get; init; }
    public StoreConfig? Store { get; init; }

    public required IReadOnlyDictionary<string, MapPlaces> Maps { get; init; }
    public required IReadOnlySet<string> UnreadableMaps { get; init; }

    /// <summary>The text a reference field held when it resolved to nothing (file, field), for the report.</summary>
    public required Func<string, string, string?> UnresolvedText { get; init; }
}

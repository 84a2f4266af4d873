namespace Gunlight.Game.Catalogues;

/// <summary>Which counter a mission reads; stored by number.</summary>
public enum MissionType
{
    LevelCompleted = 0,
    Killed = 1,
    EarnGem = 2,
    WatchAds = 3,
}

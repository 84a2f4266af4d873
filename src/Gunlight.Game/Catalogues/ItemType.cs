namespace Gunlight.Game.Catalogues;

/// <summary>Map item kinds, stored by number in the configuration files.</summary>
public enum ItemType
{
    Heal = 0,
    SpikeTrap = 1,
    Mine = 2,
    MineIce = 3,
    Door = 4,
    DoorAuto = 5,
    Hole3 = 6,
    Hole5 = 7,
    Hole10 = 8,

    /// <summary>What a random draw gives when no kind is unlocked.</summary>
    NONE = 999,
}

namespace Gunlight.Game.Catalogues;

/// <summary>How a gun reloads, stored by number.</summary>
public enum GunType
{
    /// <summary>A full reload refills the magazine at the end of the reload time.</summary>
    Normal = 0,

    /// <summary>Cartridges go in one at a time, each taking the reload time; firing interrupts the loading.</summary>
    ReloadOne = 1,

    /// <summary>Reloads as <see cref="Normal"/> does.</summary>
    Active = 2,
}

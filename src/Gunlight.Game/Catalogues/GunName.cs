namespace Gunlight.Game.Catalogues;

/// <summary>The guns, stored by number.</summary>
public enum GunName
{
    Pistol = 0,
    DoublePistol = 1,
    Rocket = 2,
    Flamethrowers = 3,
}

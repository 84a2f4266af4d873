namespace Gunlight.Game.Templates;

/// <summary>Sorting layers of the world: blood on the floor under ground items under pickups under characters under the camera overlays.</summary>
internal static class DrawOrder
{
    public const int Blood = 5;
    public const int Items = 10;
    public const int Casings = 15;
    public const int Pickups = 20;
    public const int Characters = 30;
    public const int Shots = 35;
    public const int Blasts = 40;
    public const int Overlays = 100;
}

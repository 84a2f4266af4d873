using SkiaSharp;

namespace Gunlight.AssetForge.Art;

internal enum HeadStyle { Cap, Bandana, Helmet, Mask, Hood, Zombie, Balaclava, HornHelmet, Spiky, Antenna, GasMask, Beanie }

internal enum GearStyle { Boots, Pouches, RocketPack, FuelTank, Cape, Rags, ArmourPlates, GrenadeBelt }

internal enum HandStyle { Pistol, DoublePistol, Rocket, Flamethrower, Fists, Claws, Grenade }

/// <summary>Everything that makes one figure (a character skin or an enemy kind) look like itself.</summary>
internal sealed record FigureLook(
    SKColor Skin,
    SKColor Outfit,
    SKColor Trim,
    SKColor Hair,
    SKColor Accent,
    HeadStyle Head,
    GearStyle Gear,
    HandStyle Hands,
    float Scale = 1f);

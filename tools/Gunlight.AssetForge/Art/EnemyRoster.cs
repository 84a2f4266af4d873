/*
 * Lists the enemy kinds, each with a complete FigureLook, which FigureSprites turns into layered
 * sprites, walk frames and muzzle points. Unlike the playable characters, an enemy has one colour
 * scheme and its own Scale, which changes both the canvas size and the muzzle distance.
 */
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>The seven enemy kinds in the order of their kind numbers; hostile red eyes on all.</summary>
internal static class EnemyRoster
{
    /// <summary>
    /// Folder becomes the output directory and the key in muzzle_points.json, where it is written
    /// unescaped, so keep it free of quotes, slashes and backslashes.
    /// </summary>
    internal sealed record Kind(string Folder, string Summary, FigureLook Look);

    /// <summary>
    /// Adds full alpha, since SKColor would read a plain 0xRRGGBB value as transparent.
    /// </summary>
    private static SKColor C(uint rgb) => new(rgb | 0xFF000000);

    /// <summary>
    /// The fourth colour, Hair, is 0x000000 for the kinds whose head style never draws it: Zombie,
    /// HornHelmet, Antenna and Beanie.
    /// </summary>
    public static readonly Kind[] All =
    [
        new("melee", "green brawler with bare fists and rags", new FigureLook(
            C(0x8CC06A), C(0x8E7A5E), C(0x5A4A36), C(0x000000), C(0x6E5A44), HeadStyle.Zombie, GearStyle.Rags, HandStyle.Fists, 1f)),
        new("pistol", "grey soldier in a balaclava with a pistol", new FigureLook(
            C(0xD9A27A), C(0x9098A4), C(0x4E5562), C(0x3A3E46), C(0x6A7280), HeadStyle.Balaclava, GearStyle.Pouches, HandStyle.Pistol, 1f)),
        new("tank", "big purple brute in armour plates with a horned helmet", new FigureLook(
            C(0xB89A8A), C(0x8C64A8), C(0x4A3060), C(0x000000), C(0x9AA4B4), HeadStyle.HornHelmet, GearStyle.ArmourPlates, HandStyle.Fists, 1.3f)),
        new("fast", "small orange runner with spiky hair and claws", new FigureLook(
            C(0xE8C8A0), C(0xF09040), C(0x9A4A12), C(0xFFE060), C(0x9A4A12), HeadStyle.Spiky, GearStyle.Boots, HandStyle.Claws, 0.82f)),
        new("rocket", "olive trooper with a rocket tube and an antenna helmet", new FigureLook(
            C(0xD9A27A), C(0x7E8C4E), C(0x46502A), C(0x000000), C(0x5E6A3A), HeadStyle.Antenna, GearStyle.RocketPack, HandStyle.Rocket, 1.05f)),
        new("poison", "toxic green walker in a gas mask", new FigureLook(
            C(0xC8E070), C(0xA6C83A), C(0x4E6A12), C(0x3A4A1A), C(0xE0F050), HeadStyle.GasMask, GearStyle.Rags, HandStyle.Claws, 1f)),
        new("grenade", "brown bomber in a beanie with a grenade belt", new FigureLook(
            C(0xB97F56), C(0xA0764E), C(0x5A3E22), C(0x000000), C(0xD05A3A), HeadStyle.Beanie, GearStyle.GrenadeBelt, HandStyle.Grenade, 1f)),
    ];
}

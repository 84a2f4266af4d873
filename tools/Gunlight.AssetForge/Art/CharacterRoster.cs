/*
 * Holds the fixed list of playable figures, from which FigureSprites draws one set of sprites per
 * colour scheme. A Character carries the shape shared by its skins, and a SkinColours carries only
 * colours; SkinColours.Look joins the two into the FigureLook that FigureArt draws. Array
 * positions act as identifiers: FigureSprites builds folder names from them, and AppIconArt takes
 * the first skin of the first entry.
 */
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>The playable characters: a fixed silhouette each (head, gear, gun) and six colour schemes.</summary>
internal static class CharacterRoster
{
    /// <summary>
    /// Head, Gear and Hands are shared by every skin, so the muzzle points are worked out once per
    /// character. OnSale only changes the wording of the sprite descriptions written by
    /// FigureSprites.
    /// </summary>
    internal sealed record Character(string Summary, HeadStyle Head, GearStyle Gear, HandStyle Hands, bool OnSale, SkinColours[] Skins);

    /// <summary>
    /// Colours are written as 0xRRGGBB without alpha. Hair is whatever the head style paints with
    /// it: the hood for Hood and Mask, and nothing at all for Helmet, whose skins therefore hold
    /// 0x000000.
    /// </summary>
    internal sealed record SkinColours(string Name, uint Skin, uint Outfit, uint Trim, uint Hair, uint Accent)
    {
        /// <summary>
        /// SKColor reads a uint as ARGB, so a bare 0xF1C9A5 would be fully transparent; the OR
        /// turns it into 0xFFF1C9A5. Scale is left at its default of 1, which matches the 1f that
        /// FigureSprites passes for characters' muzzle points.
        /// </summary>
        public FigureLook Look(Character ch) => new(
            new SKColor(Skin | 0xFF000000), new SKColor(Outfit | 0xFF000000), new SKColor(Trim | 0xFF000000),
            new SKColor(Hair | 0xFF000000), new SKColor(Accent | 0xFF000000), ch.Head, ch.Gear, ch.Hands);
    }

    /// <summary>
    /// Add new characters or skins at the end: inserting or reordering moves existing art to other
    /// folder numbers, such as character1/skin0.
    /// </summary>
    public static readonly Character[] All =
    [
        new("cap and pistol, pouch belt", HeadStyle.Cap, GearStyle.Pouches, HandStyle.Pistol, true,
        [
            new("sky", 0xF1C9A5, 0x6FA8DC, 0x3F6FA8, 0x5A3A22, 0xE85D4A),
            new("sand", 0xD9A27A, 0xD8C08A, 0x8F7A4A, 0x2E2218, 0x5E8C3A),
            new("mint", 0xB97F56, 0x7FD6C2, 0x2F8C7C, 0x1E1A16, 0xF2F2F2),
            new("snow", 0xF6DCC6, 0xE6E9EE, 0x9AA3B0, 0xD8B060, 0x3A7BD5),
            new("night", 0x8A5A3C, 0x6C7A96, 0x343C52, 0x141414, 0xFFC83D),
            new("blaze", 0xF1C9A5, 0xF0A060, 0xB05A2A, 0x8A3A1A, 0x5A5A66),
        ]),
        new("bandana and two pistols", HeadStyle.Bandana, GearStyle.Pouches, HandStyle.DoublePistol, true,
        [
            new("crimson", 0xD9A27A, 0xD45060, 0x7A2232, 0x2A1A12, 0xF0F0F0),
            new("jungle", 0xB97F56, 0x8DBF5A, 0x4A6E2A, 0x1A1410, 0xE0C050),
            new("violet", 0xF1C9A5, 0xB59BE0, 0x6A4AA8, 0xF0E0C0, 0x2E2E3A),
            new("denim", 0x8A5A3C, 0x6F8FC8, 0x34487A, 0x101010, 0xE85D4A),
            new("bone", 0xF6DCC6, 0xE8E0D0, 0x9A8E78, 0x6A3A1E, 0xB02030),
            new("neon", 0xD9A27A, 0x5CE0D0, 0x1E8C80, 0xFF4FA0, 0xFF4FA0),
        ]),
        new("helmet, rocket tube and rocket pack", HeadStyle.Helmet, GearStyle.RocketPack, HandStyle.Rocket, true,
        [
            new("olive", 0xD9A27A, 0x9AAE6A, 0x5A6E34, 0x000000, 0x8A9A5A),
            new("steel", 0xF1C9A5, 0xA8B4C4, 0x5A6678, 0x000000, 0xC8D0DA),
            new("desert", 0xB97F56, 0xD8B878, 0x8C6C3A, 0x000000, 0xC8A060),
            new("arctic", 0xF6DCC6, 0xE4EEF4, 0x8AA8BC, 0x000000, 0xFFFFFF),
            new("ember", 0x8A5A3C, 0xE07850, 0x8A3A22, 0x000000, 0x6A6A72),
            new("royal", 0xD9A27A, 0x7A8AE0, 0x3A3A9A, 0x000000, 0xFFC83D),
        ]),
        new("mask, flamethrower and fuel tanks", HeadStyle.Mask, GearStyle.FuelTank, HandStyle.Flamethrower, false,
        [
            new("soot", 0xD9A27A, 0x9A8C7C, 0x4A4038, 0x5A5048, 0xE85D4A),
            new("hazard", 0xF1C9A5, 0xF0C850, 0x8A7020, 0x5A5A5A, 0xE85D4A),
            new("ash", 0xB97F56, 0xC8C8C8, 0x6A6A6A, 0x8A8A8A, 0xFF8A1F),
            new("lava", 0x8A5A3C, 0xE06040, 0x7A2A1A, 0x5A3A3A, 0xFFC83D),
            new("frost", 0xF6DCC6, 0x9AD8F0, 0x3A7A9A, 0xE0F0F8, 0x4F8AFF),
            new("toxic", 0xD9A27A, 0xA6D05A, 0x4A6A22, 0x4A5A3A, 0xE0E040),
        ]),
        new("hood, pistol and cape", HeadStyle.Hood, GearStyle.Cape, HandStyle.Pistol, false,
        [
            new("dusk", 0xF1C9A5, 0x8A94B8, 0x3E4668, 0x5A628C, 0x7A5AC8),
            new("forest", 0xD9A27A, 0x8AB87A, 0x3E5A30, 0x4E6E3A, 0x3A6A2A),
            new("rose", 0xF6DCC6, 0xF0A0B8, 0x9A4A62, 0xE890A8, 0xC83A6A),
            new("storm", 0x8A5A3C, 0xB0B8C4, 0x5A626E, 0x6E7684, 0x3A4454),
            new("sun", 0xB97F56, 0xF0D070, 0x9A7A2A, 0xE8B840, 0xE85D4A),
            new("shadow", 0xD9A27A, 0x6A6E7A, 0x2A2C34, 0x50525E, 0xB02030),
        ]),
    ];
}

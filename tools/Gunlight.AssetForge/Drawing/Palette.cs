/*
 * Holds the shared colours and derives variants from them with a few pure functions. The named
 * colours are built once, when the class is initialised, and stay fixed afterwards. Lighter and
 * Darker both go through Mix, which blends all four channels, alpha included, while WithAlpha
 * replaces only the alpha.
 */
using SkiaSharp;

namespace Gunlight.AssetForge.Drawing;

/// <summary>The shared colours: a dark arena, bright readable actors, warm for danger, cool for help.</summary>
internal static class Palette
{
    public static readonly SKColor Outline = new(0x14, 0x17, 0x1C);
    /// <summary>
    /// The fourth argument is alpha: 110 of 255 is black at about 43 %, so what lies under a shadow
    /// shows through.
    /// </summary>
    public static readonly SKColor Shadow = new(0, 0, 0, 110);

    /// <summary>
    /// Also the cell background of the contact sheet and the ground of the line-up, so a change
    /// here alters both pictures.
    /// </summary>
    public static readonly SKColor Floor = new(0x23, 0x28, 0x30);
    public static readonly SKColor FloorLight = new(0x2B, 0x31, 0x3A);
    public static readonly SKColor FloorLine = new(0x1A, 0x1E, 0x24);
    public static readonly SKColor WallTop = new(0x56, 0x60, 0x70);
    public static readonly SKColor WallTopLight = new(0x6E, 0x7A, 0x8C);
    public static readonly SKColor WallSide = new(0x33, 0x39, 0x44);

    /// <summary>
    /// The conventions text calls player shots yellow and enemy shots pink-red; keep these colours
    /// in step with it.
    /// </summary>
    public static readonly SKColor PlayerShot = new(0xFF, 0xE4, 0x5C);
    public static readonly SKColor PlayerShotCore = new(0xFF, 0xFB, 0xE8);
    public static readonly SKColor EnemyShot = new(0xFF, 0x3D, 0x7F);
    public static readonly SKColor EnemyShotCore = new(0xFF, 0xD6, 0xE6);

    public static readonly SKColor Heal = new(0x3D, 0xDC, 0x84);
    public static readonly SKColor Danger = new(0xE5, 0x48, 0x3B);
    public static readonly SKColor Warning = new(0xF5, 0xB8, 0x2E);
    public static readonly SKColor Ice = new(0x6F, 0xDC, 0xFF);
    public static readonly SKColor Poison = new(0xA6, 0xE2, 0x2E);
    public static readonly SKColor Gem = new(0x3F, 0xE6, 0xD2);
    public static readonly SKColor GemDark = new(0x13, 0x8F, 0x8A);
    public static readonly SKColor Blood = new(0xA3, 0x12, 0x1E);
    public static readonly SKColor BloodDark = new(0x6B, 0x08, 0x10);
    public static readonly SKColor Metal = new(0x8E, 0x98, 0xA6);
    public static readonly SKColor MetalDark = new(0x4B, 0x52, 0x5E);
    public static readonly SKColor Gunmetal = new(0x3A, 0x3F, 0x48);
    public static readonly SKColor Wood = new(0x8A, 0x5A, 0x34);
    public static readonly SKColor Fire = new(0xFF, 0x8A, 0x1F);
    public static readonly SKColor FireCore = new(0xFF, 0xE8, 0x8A);

    public static readonly SKColor UiPanel = new(0x25, 0x2B, 0x35);
    public static readonly SKColor UiPanelLight = new(0x32, 0x3A, 0x47);
    public static readonly SKColor UiBorder = new(0x4A, 0x55, 0x66);
    public static readonly SKColor UiAccent = new(0x2E, 0xC4, 0xB6);
    public static readonly SKColor UiAccentDark = new(0x1B, 0x86, 0x7C);
    public static readonly SKColor UiText = new(0xF2, 0xF4, 0xF7);
    public static readonly SKColor UiDisabled = new(0x5C, 0x63, 0x6E);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor GoldDark = new(0xC2, 0x86, 0x12);

    /// <summary>
    /// White is opaque, so a translucent colour also gains alpha: Shadow at t = 0.5 goes from alpha
    /// 110 to 183.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black, t);

    /// <summary>
    /// Each channel moves the fraction t from a to b; the 0.5 makes the truncating cast round to
    /// nearest. Channel 20 toward 255 at t = 0.5 gives 20 + 117.5 + 0.5 = 138. Keep t within 0..1,
    /// since nothing here clamps the result to a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t + 0.5f),
        (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
        (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);
}

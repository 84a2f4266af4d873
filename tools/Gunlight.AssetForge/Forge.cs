/*
 * Runs the whole generation through a single AssetSink: each generator adds its files, then the
 * readme is written, and then the contact sheet is drawn from the pictures the sink kept. The
 * sheet, line-up and app icons are returned as bytes for the caller and are not written to the
 * store here.
 */
using Gunlight.AssetForge.Art;
using Gunlight.AssetForge.Output;

namespace Gunlight.AssetForge;

internal sealed record ForgeResult(IReadOnlyList<AssetEntry> Entries, byte[] ContactSheet, byte[] LineUp, IReadOnlyDictionary<string, byte[]> AppIcons);

/// <summary>Runs every generator in a fixed order into one store.</summary>
internal static class Forge
{
    /// <summary>The generators by name, so tests can run a few of them alone.</summary>
    public static readonly (string Name, Action<AssetSink> Run)[] Generators =
    [
        ("figures", FigureSprites.Generate),
        ("weapons", WeaponArt.Generate),
        ("shots", ShotArt.Generate),
        ("effects", EffectArt.Generate),
        ("items", ItemArt.Generate),
        ("tiles", TileArt.Generate),
        ("overlays", OverlayArt.Generate),
        ("ui", UiArt.Generate),
        ("icons", IconArt.Generate),
        ("sounds", Audio.AudioGenerator.Sounds),
        ("music", Audio.AudioGenerator.MusicLoops),
    ];

    public static ForgeResult Run(IAssetStore store)
    {
        var sink = new AssetSink(store);
        foreach (var (_, run) in Generators)
            run(sink);
        ReadmeWriter.Write(sink);
        var sheet = ContactSheet.Render(sink.SheetItems);
        // The images must live until the sheet is rendered; after this loop the pictures in
        // SheetItems can't be drawn again.
        foreach (var item in sink.SheetItems)
            item.Image.Dispose();
        return new ForgeResult(sink.Entries, sheet, LineUp.Render(), AppIcons.Render());
    }
}

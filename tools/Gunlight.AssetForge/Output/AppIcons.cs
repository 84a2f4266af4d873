using Gunlight.AssetForge.Art;

namespace Gunlight.AssetForge.Output;

/// <summary>
/// The program's icon files, which live with the desktop program rather than in the game's assets:
/// the window icon (a BMP the window loads), the Windows icon and the PNG beside the Linux desktop entry.
/// </summary>
internal static class AppIcons
{
    /// <summary>Where they are kept, from the repository root.</summary>
    public const string Folder = "src/Gunlight.Desktop/Icons";

    public const string WindowIcon = "Icon.bmp";
    public const string WindowsIcon = "Icon.ico";
    public const string LinuxIcon = "gunlight.png";

    public const int WindowIconSize = 128;
    public const int LinuxIconSize = 256;
    public static readonly int[] WindowsIconSizes = [16, 24, 32, 48, 64, 128, 256];

    public static IReadOnlyDictionary<string, byte[]> Render()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using (var window = AppIconArt.Render(WindowIconSize))
            files[WindowIcon] = BmpEncoder.Encode(window);
        using (var linux = AppIconArt.Render(LinuxIconSize))
            files[LinuxIcon] = AssetSink.Encode(linux);
        var sizes = new List<(int, byte[])>();
        foreach (var size in WindowsIconSizes)
        {
            using var image = AppIconArt.Render(size);
            sizes.Add((size, AssetSink.Encode(image)));
        }

        files[WindowsIcon] = IcoEncoder.Encode(sizes);
        return files;
    }
}

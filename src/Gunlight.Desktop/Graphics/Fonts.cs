using FontStashSharp;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// The one TrueType font at any pixel size. Sizes are rounded to whole pixels so the glyph cache stays small while
/// the camera zooms; the small remainder is made up by scaling.
/// </summary>
public sealed class Fonts : IDisposable
{
    private const int SmallestSize = 6;
    private const int LargestSize = 160;

    private readonly FontSystem _system;
    private readonly SpriteFontBase?[] _bySize = new SpriteFontBase?[LargestSize + 1];

    public Fonts(string path)
    {
        Path = path;
        _system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        _system.AddFont(File.ReadAllBytes(path));
    }

    public string Path { get; }

    /// <summary>The font nearest to a pixel size and the scale that makes up the difference.</summary>
    public SpriteFontBase Get(float pixels, out float scale)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), SmallestSize, LargestSize);
        scale = pixels <= 0f ? 0f : pixels / size;
        return _bySize[size] ??= _system.GetFont(size);
    }

    public void Dispose() => _system.Dispose();
}

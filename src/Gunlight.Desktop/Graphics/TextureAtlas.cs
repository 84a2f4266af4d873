/*
 * Loads picture files on request and hands out regions of shared textures. FromFile answers from
 * its path table or reads the file, then either packs the pixels into the first page with room or
 * keeps a large picture as its own texture. Pages place pictures left to right on shelves and
 * never reuse space. The atlas owns the textures behind its regions, so those regions are unusable
 * once it is disposed.
 */
using Gunlight.Engine.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// Pictures packed, as they are first used, into a few large pages (shelf packing with a gap against bleeding), so
/// a frame of many different sprites is drawn with few texture switches. Each file is read once. Page 0 starts
/// with a white block that solid shapes are drawn from, so they batch with sprites.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Gap = 2;
    /// <summary>
    /// A picture with either side above this, half a page, gets a texture of its own.
    /// </summary>
    private const int LargestPacked = 1024;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();
    private readonly Dictionary<string, TextureRegion?> _files = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _standalone = new();

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device;
        var white = new Color[4 * 4];
        Array.Fill(white, Color.White);
        // Being the first thing packed, this creates page 0 and lands at (0, 0), so the white
        // region is (1, 1, 2, 2).
        var block = Pack(4, 4, white);
        // The inner 2 × 2: filtering never reaches outside the white.
        White = new TextureRegion(block.Texture, new Rectangle(block.Bounds.X + 1, block.Bounds.Y + 1, 2, 2));
    }

    public TextureRegion White { get; }

    public int PageCount => _pages.Count;

    public int FileCount => _files.Count;

    /// <summary>The whole picture in a file, or null (logged once) when it cannot be read.</summary>
    public TextureRegion? FromFile(string path)
    {
        if (_files.TryGetValue(path, out var known)) return known;
        TextureRegion? region = null;
        try
        {
            // Colours are premultiplied on loading, to match the alpha blend the regions are drawn
            // with.
            var picture = Texture2D.FromFile(_device, path, DefaultColorProcessors.PremultiplyAlpha);
            var (width, height) = (picture.Width, picture.Height);
            var pixels = new Color[width * height];
            picture.GetData(pixels);
            if (picture.Width > LargestPacked || picture.Height > LargestPacked)
            {
                _standalone.Add(picture);
                region = new TextureRegion(picture, picture.Bounds);
            }
            else
            {
                // The pixels are already copied to the array, so the loaded texture can go once
                // they are in a page.
                region = Pack(picture.Width, picture.Height, pixels);
                picture.Dispose();
            }

            region = region with
            {
                Clear = PictureCoverage.ClearCentre(pixels, width, height),
                Opaque = PictureCoverage.IsOpaque(pixels),
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Picture {path} could not be read ({error.Message}); it is drawn as nothing.");
        }

        // Failures are stored too, as null, so an unreadable file is neither retried nor logged
        // again.
        _files[path] = region;
        return region;
    }

    private TextureRegion Pack(int width, int height, Color[] pixels)
    {
        foreach (var page in _pages)
            if (page.TryPlace(width, height, out var spot))
                return Upload(page, spot, width, height, pixels);

        var fresh = new Page(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        _pages.Add(fresh);
        // The result needs no check: packed pictures are at most 1024 on a side, so an empty 2048
        // page takes them.
        fresh.TryPlace(width, height, out var first);
        return Upload(fresh, first, width, height, pixels);
    }

    private static TextureRegion Upload(Page page, Point spot, int width, int height, Color[] pixels)
    {
        var bounds = new Rectangle(spot.X, spot.Y, width, height);
        page.Texture.SetData(0, bounds, pixels, 0, pixels.Length);
        return new TextureRegion(page.Texture, bounds);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Texture.Dispose();
        foreach (var texture in _standalone) texture.Dispose();
        _pages.Clear();
        _standalone.Clear();
    }

    private sealed class Page(Texture2D texture)
    {
        private int _shelfY;
        private int _shelfHeight;
        private int _cursorX;

        public Texture2D Texture { get; } = texture;

        /// <summary>
        /// Three pictures 1000 wide go to x = 0 and 1002, then the third would end at 3004, so it
        /// opens a new shelf. That shelf starts below the tallest picture of the last one plus the
        /// gap: heights 100 and 300 put it at y = 302.
        /// </summary>
        public bool TryPlace(int width, int height, out Point spot)
        {
            spot = default;
            if (_cursorX + width > PageSize)
            {
                _shelfY += _shelfHeight + Gap;
                _shelfHeight = 0;
                _cursorX = 0;
            }

            if (_shelfY + height > PageSize || width > PageSize) return false;
            spot = new Point(_cursorX, _shelfY);
            _cursorX += width + Gap;
            _shelfHeight = Math.Max(_shelfHeight, height);
            return true;
        }
    }
}

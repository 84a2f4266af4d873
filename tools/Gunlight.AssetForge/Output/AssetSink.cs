/*
 * Turns drawing callbacks, samples and text into file bytes and passes them to the store. Sprite,
 * Frames and Picture render an image, encode it as PNG and write it; Wav and Text skip the
 * drawing. Two lists build up in call order: entries for the asset list and images for the contact
 * sheet. Images on the second list stay open, and whoever consumes the list has to dispose them.
 */
using System.Text;
using SkiaSharp;

namespace Gunlight.AssetForge.Output;

/// <summary>Encodes what the generators draw and synthesise, hands the bytes to the store and keeps the asset list.</summary>
internal sealed class AssetSink(IAssetStore store)
{
    private readonly List<AssetEntry> _entries = [];
    private readonly List<SheetItem> _sheet = [];

    public IReadOnlyList<AssetEntry> Entries => _entries;
    public IReadOnlyList<SheetItem> SheetItems => _sheet;

    /// <summary>Draws a sprite on a transparent canvas whose origin is the canvas centre.</summary>
    public void Sprite(string path, int width, int height, string description, Action<SKCanvas> draw, SpritePivot? pivot = null)
    {
        var image = Render(width, height, canvas =>
        {
            // Moves the origin to the centre, so on a 64 × 64 canvas the callback draws from -32
            // to 32.
            canvas.Translate(width / 2f, height / 2f);
            draw(canvas);
        });
        Store(path, image, description, pivot);
    }

    /// <summary>Animation frames name_0.png … name_{count-1}.png.</summary>
    public void Frames(string basePath, int count, int width, int height, string description, Action<SKCanvas, int> draw, SpritePivot? pivot = null)
    {
        for (var i = 0; i < count; i++)
        {
            var frame = i;
            Sprite($"{basePath}_{i}.png", width, height, $"{description} (frame {i + 1} of {count})", c => draw(c, frame), pivot);
        }
    }

    /// <summary>A picture drawn from the top-left corner (tilesets, sheets).</summary>
    public void Picture(string path, int width, int height, string description, Action<SKCanvas> draw, bool onSheet = true)
    {
        var image = Render(width, height, draw);
        Write(path, Encode(image), description);
        // The sheet list takes over the image; when it isn't wanted there it is released here,
        // because nothing else holds it.
        if (onSheet)
            _sheet.Add(new SheetItem(path, image, 64));
        else
            image.Dispose();
    }

    /// <summary>Shown on the contact sheet only (for example the layers of a figure stacked), not written.</summary>
    public void Preview(string path, int width, int height, Action<SKCanvas> draw)
    {
        var image = Render(width, height, canvas =>
        {
            canvas.Translate(width / 2f, height / 2f);
            draw(canvas);
        });
        _sheet.Add(new SheetItem(path, image, 64));
    }

    public void Wav(string path, short[] samples, int sampleRate, string description) =>
        Write(path, Audio.WavEncoder.Encode(samples, sampleRate), description);

    public void Text(string path, string text, string? description)
    {
        // False leaves out the byte order mark. A null description writes the file without listing
        // it.
        var bytes = new UTF8Encoding(false).GetBytes(text);
        if (description == null)
            store.Write(path, bytes);
        else
            Write(path, bytes, description);
    }

    public static SKImage Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        // The snapshot outlives the surface, which is disposed on return; the caller must dispose
        // the image.
        return surface.Snapshot();
    }

    public static byte[] Encode(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private void Store(string path, SKImage image, string description, SpritePivot? pivot)
    {
        Write(path, Encode(image), description);
        // The sidecar is written only for a pivot that differs from the default: Sprites/a.png
        // gets Sprites/a.sprite.json. It goes straight to the store, so it gets no line in the
        // asset list.
        if (pivot != null && pivot != SpritePivot.Default)
            store.Write(Path.ChangeExtension(path, null) + ".sprite.json", Encoding.ASCII.GetBytes(pivot.ToJson()));
        _sheet.Add(new SheetItem(path, image, pivot?.PixelsPerUnit ?? 64));
    }

    private void Write(string path, byte[] bytes, string description)
    {
        // The entry is added after the store call, so a write that throws leaves no entry.
        store.Write(path, bytes);
        _entries.Add(new AssetEntry(path, description));
    }
}

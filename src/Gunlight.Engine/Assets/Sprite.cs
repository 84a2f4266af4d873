using System.Numerics;

namespace Gunlight.Engine.Assets;

/// <summary>
/// A picture (or a rectangle of one, for atlases) with its size in world units. The engine only knows the
/// picture's dimensions; the desktop host loads the pixels from <see cref="SourceFile"/> into <see cref="HostTexture"/>.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 64f;

    public Sprite(string path, string sourceFile, int textureWidth, int textureHeight,
        float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null, SpriteRect? rect = null)
    {
        if (textureWidth <= 0 || textureHeight <= 0) throw new ArgumentOutOfRangeException(nameof(textureWidth), "A picture has a size.");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        Path = path;
        Name = AssetPaths.LastSegment(path);
        SourceFile = sourceFile;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Rect = rect ?? new SpriteRect(0, 0, textureWidth, textureHeight);
        IsSubRect = rect is not null;
    }

    public string Name { get; }

    /// <summary>The asset name it was loaded by (no extension); configuration refers to the sprite by it.</summary>
    public string Path { get; }

    /// <summary>The picture file on disk.</summary>
    public string SourceFile { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>The part of the picture this sprite shows (the whole picture unless it is an atlas cell).</summary>
    public SpriteRect Rect { get; }

    public bool IsSubRect { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Anchor as fractions of the width from the left and of the height from the bottom; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The host's texture for <see cref="SourceFile"/>; the engine never reads it.</summary>
    public object? HostTexture { get; set; }

    /// <summary>A sprite showing a rectangle of the same picture (an atlas cell).</summary>
    public Sprite Slice(string path, SpriteRect rect, Vector2? pivot = null)
    {
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 ||
            rect.X + rect.Width > TextureWidth || rect.Y + rect.Height > TextureHeight)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"The rectangle lies outside the {TextureWidth}x{TextureHeight} picture.");
        return new Sprite(path, SourceFile, TextureWidth, TextureHeight, PixelsPerUnit, pivot ?? Pivot, rect) { HostTexture = HostTexture };
    }

    public override string ToString() => Path;
}

using Gunlight.Engine.Assets;

namespace Gunlight.Desktop.Graphics;

/// <summary>A white square one world unit across with no picture file: tinted, it draws plain coloured quads.</summary>
public static class SolidSprite
{
    public const string SourceFile = "generated:white";

    public static readonly Sprite White = new("Generated/white", SourceFile, 64, 64);

    public static bool IsSolid(Sprite sprite) => sprite.SourceFile == SourceFile;
}

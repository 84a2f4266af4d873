namespace Gunlight.Engine.Rendering;

/// <summary>Where a text mesh's lines sit against its object's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

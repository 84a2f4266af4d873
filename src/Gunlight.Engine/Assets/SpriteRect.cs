namespace Gunlight.Engine.Assets;

/// <summary>A rectangle of a picture in pixels, measured from the picture's top-left corner.</summary>
public readonly record struct SpriteRect(int X, int Y, int Width, int Height);

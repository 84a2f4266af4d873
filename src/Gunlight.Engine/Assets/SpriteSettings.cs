namespace Gunlight.Engine.Assets;

/// <summary>The optional "name.sprite.json" beside a picture: pixels per unit, pivot, and an atlas rectangle.</summary>
internal sealed class SpriteSettings
{
    public float pixelsPerUnit = Sprite.DefaultPixelsPerUnit;
    public float pivotX = 0.5f;
    public float pivotY = 0.5f;
    public SpriteSettingsRect? rect;
}

internal sealed class SpriteSettingsRect
{
    public int x;
    public int y;
    public int width;
    public int height;
}

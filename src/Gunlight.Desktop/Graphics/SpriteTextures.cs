using Gunlight.Engine.Assets;
using Microsoft.Xna.Framework;

namespace Gunlight.Desktop.Graphics;

/// <summary>Finds the atlas region of an engine sprite, keeping it in the sprite's host slot after the first look-up.</summary>
public sealed class SpriteTextures(TextureAtlas atlas)
{
    public TextureAtlas Atlas { get; } = atlas;

    /// <summary>The region showing exactly the sprite's rectangle, or null when its picture cannot be read.</summary>
    public TextureRegion? Get(Sprite sprite)
    {
        // A slice is made with its picture's slot copied, so the slot remembers whose region it holds.
        if (sprite.HostTexture is SpriteSlot slot && ReferenceEquals(slot.Sprite, sprite)) return slot.Region;
        if (SolidSprite.IsSolid(sprite)) return Atlas.White;
        var picture = Atlas.FromFile(sprite.SourceFile);
        if (picture is null) return null;
        var rect = sprite.Rect;
        var region = sprite.IsSubRect
            ? picture with { Bounds = new Rectangle(picture.Bounds.X + rect.X, picture.Bounds.Y + rect.Y, rect.Width, rect.Height) }
            : picture;
        sprite.HostTexture = new SpriteSlot(sprite, region);
        return region;
    }

    private sealed record SpriteSlot(Sprite Sprite, TextureRegion Region);

    /// <summary>A UI image's sprite: an engine sprite, or null (a solid block) for anything else.</summary>
    public TextureRegion? GetUI(object? sprite) => sprite is Sprite engineSprite ? Get(engineSprite) : null;
}

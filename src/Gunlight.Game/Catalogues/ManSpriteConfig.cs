namespace Gunlight.Game.Catalogues;

/// <summary>The three sprite layers of a character's look (player skins and enemy kinds).</summary>
public class ManSpriteConfig
{
    // Sprite references by asset name until the sprite asset type is in the engine.
    public string? headSpr;
    public string? bodySpr;
    public string? body1Spr;
}

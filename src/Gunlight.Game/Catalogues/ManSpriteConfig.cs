using Gunlight.Engine.Assets;

namespace Gunlight.Game.Catalogues;

/// <summary>The three sprite layers of a character's look (player skins and enemy kinds).</summary>
public class ManSpriteConfig
{
    public Sprite? headSpr;
    public Sprite? bodySpr;
    public Sprite? body1Spr;
}

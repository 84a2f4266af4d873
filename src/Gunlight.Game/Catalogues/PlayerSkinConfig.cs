namespace Gunlight.Game.Catalogues;

/// <summary>One skin of a character: price, look and the ratios it adds.</summary>
public class PlayerSkinConfig
{
    public string nameSkin = "";

    /// <summary>Gems, or the number of adverts to watch when isWatch is set.</summary>
    public int price;

    public bool isWatch;
    public ManSpriteConfig? Sprite;
    public float rtDamage;
    public float rtHp;
    public float rtSpeed;
    public float rtAmo;

    /// <summary>Also lightens the level's darkness overlay (alpha 0.9 − rtView).</summary>
    public float rtView;

    public float rtRegen;
}

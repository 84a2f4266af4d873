using Gunlight.Engine.Assets;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Items;

/// <summary>
/// A door: solid, opened by the player pushing against it for the arming time, and worn down by the player's shots
/// through a row of damage pictures until it breaks. Shots of the enemies do not harm it.
/// </summary>
public class DoorItem : Item
{
    public SpriteRenderer? sprRend;

    /// <summary>Damage pictures, intact first.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();

    public float curHp;
    public float stepSprite;

    /// <summary>The picture shown now (0 is intact).</summary>
    public int PictureIndex { get; private set; }

    protected override void _ParseConfig(ItemConfig _config)
    {
        base._ParseConfig(_config);
        curHp = _config.value;
        stepSprite = _config.value / (float)sprites.Length;
        // A copy from the pool may still show the wreck of its last use.
        ShowPicture(0);
    }

    // Takes the place of the item's trigger handling: a door is armed by collisions only.
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isSpawned || !GameDefine.HasTag(other.Tag, GameDefine.BulletTag)) return;
        var shot = other.GetComponent<Bullet>();
        if (shot is null) return;
        curHp -= shot.BulletConfig.Damage;
        if (curHp <= 0f) Disappear();
        ShowPicture(PictureFor(curHp));
    }

    private int PictureFor(float hp)
    {
        if (sprites.Length == 0 || !(stepSprite > 0f)) return 0;
        var value = itemConfig!.value;
        var index = (int)((value - hp) / stepSprite);
        return Math.Clamp(index, 0, sprites.Length - 1);
    }

    private void ShowPicture(int index)
    {
        PictureIndex = index;
        if (sprRend is not null && sprites.Length > 0) sprRend.Sprite = sprites[index];
    }
}

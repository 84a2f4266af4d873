using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors;

/// <summary>
/// Base of the player and the enemies: hit points, and per-frame work that stops while the level is paused.
/// </summary>
public abstract class Entity : Behaviour
{
    public float curHP;
    public float HP;
    public SpriteRenderer? SprHead;
    public SpriteRenderer? SprBody;
    public SpriteRenderer? SprBody1;

    protected override void OnFrame()
    {
        if (GameManager.Instance.isPauseGame) return;
        OnEntityFrame();
    }

    /// <summary>The character's own per-frame work; not called while paused.</summary>
    protected virtual void OnEntityFrame() { }

    /// <summary>Puts a look's three sprites on the three layers.</summary>
    protected void ApplyLook(ManSpriteConfig? look)
    {
        if (look is null) return;
        if (SprHead is not null) SprHead.Sprite = look.headSpr;
        if (SprBody is not null) SprBody.Sprite = look.bodySpr;
        if (SprBody1 is not null) SprBody1.Sprite = look.body1Spr;
    }

    // Stand-in: the owner's version replaces this.
    public bool isInIceArea;

    // Stand-in: the owner's version replaces this.
    protected override void OnTriggerEntered(Engine.Physics.Collider other)
    {
        if (!Foundation.GameDefine.HasTag(other.Tag, Foundation.GameDefine.AreaTag)) return;
        if (Foundation.GameDefine.NameHas(other.Name, Foundation.GameDefine.MineAreaName))
            BeAttacked(ItemConfigs.Instance.GetItem(ItemType.Mine)!.value, other.Owner);
        if (Foundation.GameDefine.NameHas(other.Name, Foundation.GameDefine.MineIceAreaName)) SetInIceArea(true);
    }

    // Stand-in: the owner's version replaces this.
    public virtual void SetInIceArea(bool isIn) => isInIceArea = isIn;

    /// <summary>Damage counts in half-point steps, truncated toward zero; hit points never go below 0.</summary>
    public virtual void BeAttacked(float damage, SceneObject? attacker)
    {
        var doubled = damage + damage;
        var steps = (int)doubled;
        curHP = Math.Max(curHP - steps * 0.5f, 0f);
    }
}

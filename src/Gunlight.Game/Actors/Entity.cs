using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors;

// Stand-in: the owner's version replaces this.
/// <summary>
/// Base of the player and the enemies: hit points, the ice freeze, and per-frame work that stops while the level is paused.
/// </summary>
public abstract class Entity : Behaviour
{
    public const float TimeInIce = 2.0f;

    public float curHP;
    public float HP;
    public bool isInIceArea;
    private float timeInIce;
    public SpriteAnimator? Anmimator;
    public SpriteRenderer? SprHead;
    public SpriteRenderer? SprBody;
    public SpriteRenderer? SprBody1;

    protected override void OnFrame()
    {
        if (GameManager.Instance.isPauseGame) return;
        if (isInIceArea)
        {
            timeInIce -= GameTime.DeltaTime;
            if (timeInIce < 0) SetInIceArea(false);
        }

        OnEntityFrame();
    }

    protected override void OnPhysicsStep()
    {
        if (!GameManager.Instance.isPauseGame) OnEntityPhysicsStep();
    }

    protected override void OnAfterFrame()
    {
        if (!GameManager.Instance.isPauseGame) OnEntityAfterFrame();
    }

    protected override void OnTriggerEntered(Collider other) => OnEntityTriggerEntered(other);

    /// <summary>The character's own per-frame work; not called while paused.</summary>
    protected virtual void OnEntityFrame() { }

    protected virtual void OnEntityPhysicsStep() { }

    protected virtual void OnEntityAfterFrame() { }

    /// <summary>Mines hurt and ice mines freeze whoever enters their area.</summary>
    protected virtual void OnEntityTriggerEntered(Collider col)
    {
        if (!GameDefine.HasTag(col.Tag, GameDefine.AreaTag)) return;
        if (GameDefine.NameHas(col.Name, GameDefine.MineAreaName))
        {
            Log.Info("Col mine area");
            BeAttacked(ItemConfigs.Instance.GetItem(ItemType.Mine)?.value ?? 0, col.Owner);
        }

        if (GameDefine.NameHas(col.Name, GameDefine.MineIceAreaName))
        {
            Log.Info("Col mine ice area");
            SetInIceArea(true);
        }
    }

    public virtual void SetInIceArea(bool isIn)
    {
        isInIceArea = isIn;
        if (isIn) timeInIce = TimeInIce;
        var tint = isIn ? RgbaColor.Cyan : RgbaColor.White;
        if (SprHead is not null) SprHead.Color = tint;
        if (SprBody is not null) SprBody.Color = tint;
        if (SprBody1 is not null) SprBody1.Color = tint;
        if (Anmimator is not null) Anmimator.Enabled = !isIn;
    }

    /// <summary>Puts a look's three sprites on the three layers.</summary>
    protected void ApplyLook(ManSpriteConfig? look)
    {
        if (look is null) return;
        if (SprHead is not null) SprHead.Sprite = look.headSpr;
        if (SprBody is not null) SprBody.Sprite = look.bodySpr;
        if (SprBody1 is not null) SprBody1.Sprite = look.body1Spr;
    }

    /// <summary>Damage counts in half-point steps, truncated toward zero; hit points never go below 0.</summary>
    public virtual void BeAttacked(float damage, SceneObject? attacker)
    {
        var doubled = damage + damage;
        var steps = (int)doubled;
        curHP = Math.Max(curHP - steps * 0.5f, 0f);
    }
}

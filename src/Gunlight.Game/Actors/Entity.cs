using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors;

/// <summary>
/// Base of the player and the enemies: hit points, the two-second ice freeze, the walk animator and the three
/// sprite layers. The frame, physics-step and after-frame hooks do not run while the level is paused; trigger
/// entries do, so a mine still goes off under a pause.
/// </summary>
public abstract class Entity : Behaviour
{
    public const float TimeInIce = 2.0f;

    public static readonly RgbaColor IceTint = RgbaColor.Cyan;

    public float curHP;
    public float HP;
    public bool isInIceArea;
    private float timeInIce;
    public FigureAnimator? Anmimator;
    public SpriteRenderer? SprHead;
    public SpriteRenderer? SprBody;
    public SpriteRenderer? SprBody1;

    /// <summary>Seconds of freeze left.</summary>
    public float IceTimeLeft => timeInIce;

    protected static bool IsPaused => GameManager.Instance.isPauseGame;

    protected sealed override void OnFrame()
    {
        if (IsPaused)
        {
            OnEntityPaused();
            return;
        }

        if (isInIceArea)
        {
            timeInIce -= GameTime.DeltaTime;
            if (timeInIce < 0) SetInIceArea(false);
        }

        OnEntityFrame();
    }

    protected sealed override void OnPhysicsStep()
    {
        if (!IsPaused) OnEntityPhysicsStep();
    }

    protected sealed override void OnAfterFrame()
    {
        if (!IsPaused) OnEntityAfterFrame();
    }

    protected sealed override void OnTriggerEntered(Collider other) => OnEntityTriggerEntered(other);

    /// <summary>The character's own per-frame work; not called while paused.</summary>
    protected virtual void OnEntityFrame() { }

    /// <summary>Runs instead of the frame hook while the level is paused.</summary>
    protected virtual void OnEntityPaused() { }

    /// <summary>The character's own per-physics-step work; not called while paused.</summary>
    protected virtual void OnEntityPhysicsStep() { }

    /// <summary>Work after every behaviour's frame; not called while paused.</summary>
    protected virtual void OnEntityAfterFrame() { }

    /// <summary>Damage counts in half-point steps, truncated toward zero; hit points never go below 0.</summary>
    public virtual void BeAttacked(float damage, SceneObject? attacker)
    {
        var doubled = damage + damage;
        var steps = (int)doubled;
        curHP = Math.Max(curHP - steps * 0.5f, 0f);
    }

    /// <summary>Mines hurt and ice mines freeze any character; only objects tagged "Area" count.</summary>
    protected virtual void OnEntityTriggerEntered(Collider col)
    {
        var area = col.Owner;
        if (!GameDefine.HasTag(area.Tag, GameDefine.AreaTag)) return;
        if (GameDefine.NameHas(area.Name, GameDefine.MineAreaName))
        {
            Log.Info("Col mine area");
            BeAttacked(ItemConfigs.Instance.GetItem(ItemType.Mine)?.value ?? 0, area);
        }

        if (GameDefine.NameHas(area.Name, GameDefine.MineIceAreaName))
        {
            Log.Info("Col mine ice area");
            SetInIceArea(true);
        }
    }

    /// <summary>Frozen: cyan layers and a stopped walk; entering again restarts the two seconds.</summary>
    public virtual void SetInIceArea(bool isIn)
    {
        isInIceArea = isIn;
        if (isIn) timeInIce = TimeInIce;
        var tint = isIn ? IceTint : RgbaColor.White;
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
        Anmimator?.SetLook(look);
    }
}

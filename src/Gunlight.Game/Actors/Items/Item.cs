using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Items;

/// <summary>
/// A map item (heal pad, trap, mine, door, hole). The player arms it by touching it for the kind's arming time;
/// armed, it releases the kind's spawn every interval, a fixed number of times, and then goes back to the pool.
/// Its timers run while the level is paused.
/// </summary>
public class Item : Behaviour
{
    /// <summary>The arming ring; one cycle spans the arming time.</summary>
    public SpriteAnimator? animActive;

    protected ItemConfig? itemConfig;
    public bool isActive;
    public float timeActive;
    public float time;
    public int count;
    public bool isColPlayer;
    public bool isSpawned;

    /// <summary>The kind this item was set up as (NONE while in the pool before its first use).</summary>
    public ItemType Kind => itemConfig?.ItemType ?? ItemType.NONE;

    /// <summary>The kind's record, read-only for others (the bot reads values and timings).</summary>
    public ItemConfig? Config => itemConfig;

    public bool IsHole => Kind is ItemType.Hole3 or ItemType.Hole5 or ItemType.Hole10;

    public void ParseItem(ItemType itemType) => _ParseConfig(ItemConfigs.Instance.GetItem(itemType)!);

    /// <summary>
    /// Arms a set-up item as if the player had finished arming it, so its actions run without anyone on it
    /// (a hole nobody visits can still release its enemies). Does nothing to an item already armed or in the pool.
    /// </summary>
    public void ActivateUnattended()
    {
        if (!isSpawned || isActive) return;
        isColPlayer = false;
        DoActive();
    }

    protected virtual void _ParseConfig(ItemConfig _config)
    {
        itemConfig = _config;
        timeActive = _config.timeActive;
        time = _config.time;
        count = _config.count;
        if (animActive is not null) animActive.Speed = PlaybackRate(timeActive);
        SetArmingShown(false);
        isActive = false;
        isColPlayer = false;
        isSpawned = true;
    }

    protected virtual void DoAction()
    {
        Log.Info("Do action");
        var spawn = itemConfig?.spawn;
        if (spawn is not null && count > 0)
        {
            var copy = PoolObjectsManager.Instance.RequestObject(spawn);
            copy.WorldPosition = Owner.WorldPosition;
        }

        count -= 1;
        if (count <= 0) Disappear();
    }

    protected virtual void DoActive()
    {
        isActive = true;
        Log.Info("Active item");
    }

    /// <summary>Takes the item out of play and gives it back to the pool.</summary>
    protected void Disappear()
    {
        isSpawned = false;
        PoolObjectsManager.Instance.ReturnObject(Owner);
    }

    /// <summary>Restarts an animation of the item's so that it plays once per action interval (a pooled copy starts afresh).</summary>
    protected static void PlayOncePerAction(SpriteAnimator? animation, float interval)
    {
        if (animation is null) return;
        animation.Speed = PlaybackRate(interval);
        animation.Play(animation.Clip);
    }

    /// <summary>Playback rate that makes a one-second clip span <paramref name="seconds"/>; an instant span shows at once.</summary>
    protected static float PlaybackRate(float seconds) => seconds > MinimumSpan ? 1f / seconds : 1f / MinimumSpan;

    // Below this a clip is shown as finished at once; 1 / 0 would run the animator's clock to infinity.
    private const float MinimumSpan = 0.001f;

    protected override void OnFrame()
    {
        if (!isSpawned) return;
        var dt = GameTime.DeltaTime;
        if (isActive)
        {
            time -= dt;
            if (time <= 0f)
            {
                time = itemConfig!.time;
                DoAction();
            }
        }
        else if (isColPlayer)
        {
            timeActive -= dt;
            if (timeActive <= 0f) DoActive();
        }
    }

    protected override void OnCollisionBegan(Collision collision)
    {
        if (IsPlayer(collision.Other)) ColEnterPlayer();
    }

    protected override void OnCollisionEnded(Collision collision)
    {
        if (IsPlayer(collision.Other)) ColExitPlayer();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsPlayer(other)) ColEnterPlayer();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (IsPlayer(other)) ColExitPlayer();
    }

    protected static bool IsPlayer(Collider other) => GameDefine.HasTag(other.Tag, GameDefine.PlayerTag);

    private void ColEnterPlayer()
    {
        if (!isSpawned || isActive || isColPlayer) return;
        isColPlayer = true;
        timeActive = itemConfig!.timeActive;
        SetArmingShown(true);
    }

    private void ColExitPlayer()
    {
        if (!isSpawned || isActive || !isColPlayer) return;
        isColPlayer = false;
        timeActive = itemConfig!.timeActive;
        SetArmingShown(false);
    }

    // The ring is drawn only while its animator runs, and starts empty each time it is switched on.
    private void SetArmingShown(bool on)
    {
        if (animActive is null) return;
        if (on) animActive.Play(animActive.Clip);
        animActive.Enabled = on;
        var ring = animActive.Target ?? animActive.GetComponent<SpriteRenderer>();
        if (ring is not null) ring.Enabled = on;
    }
}

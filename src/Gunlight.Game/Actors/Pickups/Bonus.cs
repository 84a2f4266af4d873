using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Tweening;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors.Pickups;

/// <summary>
/// A gem token dropped by a killed enemy: it pops out to a spot nearby, waits for the player's touch, then flies
/// into the player while shrinking. Each pickup adds 1 to the level's reward, once. On a reward level it collects
/// itself as soon as it has popped out.
/// </summary>
public sealed class Bonus : Behaviour
{
    public const float PopDelay = 0.1f;
    public const float PopSpread = 0.5f;
    public const float GoneScale = 0.05f;

    private bool isSpawned;
    private bool isClaim;
    public SoundClip? sndBonus;

    /// <summary>In play: popped out and not yet claimed.</summary>
    public bool IsClaimable => isSpawned && !isClaim;

    public bool IsClaimed => isClaim;

    public void Spawn(Vector3 position)
    {
        // A copy from the pool may still carry tweens of its last life; they must not move or claim it now.
        Tweens.Kill(this);
        isSpawned = false;
        isClaim = false;
        Owner.LocalScale = Vector3.Zero;
        Owner.WorldPosition = position;
        var duration = GameRandom.Range(0.3f, 0.5f);
        var rx = GameRandom.Range(-PopSpread, PopSpread);
        var ry = GameRandom.Range(-PopSpread, PopSpread);
        var target = position + new Vector3(rx, ry, 0f);
        var pop = Tweens.Sequence()
            .Append(Tweens.Move(Owner, target, duration))
            .Join(Tweens.Scale(Owner, 1f, duration));
        pop.SetDelay(PopDelay).SetId(this).OnComplete(Popped);
    }

    public void CheckClaim()
    {
        if (isSpawned && !isClaim) Claim();
    }

    protected override void OnTriggerEntered(Collider other) => ClaimByTouch(other);

    protected override void OnTriggerStaying(Collider other) => ClaimByTouch(other);

    protected override void OnFrame()
    {
        if (!isClaim || !isSpawned) return;
        var position = Owner.WorldPosition;
        var player = new Vector3(Player.Player_Pos, 0f);
        var step = Math.Clamp(GameTime.DeltaTime * 10f, 0f, 1f);
        Owner.WorldPosition = (position + (player - position) * step) with { Z = 0f };
        if (Owner.LocalScale.X > GoneScale) return;
        isSpawned = false;
        isClaim = false;
        Tweens.Kill(this);
        PoolObjectsManager.Instance.ReturnObject(Owner);
    }

    private void Popped()
    {
        isSpawned = true;
        if (JoinGameHelper.isLevelReward) CheckClaim();
    }

    private void ClaimByTouch(Collider other)
    {
        if (GameDefine.HasTag(other.Tag, GameDefine.PlayerTag)) CheckClaim();
    }

    // Only ever reached through CheckClaim, so a pickup pays once however many contacts report it.
    private void Claim()
    {
        isClaim = true;
        GameManager.Instance.AddReward(1);
        Tweens.Scale(Owner, 0f, GameRandom.Range(0.2f, 0.3f)).SetId(this);
        if (sndBonus is not null) SoundManager.Instance.PlayOneShot(sndBonus);
    }
}

using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

using Gunlight.Game.Actors;

namespace Gunlight.Game.Actors.Pickups;

/// <summary>A gem token dropped by a killed enemy; each claimed one adds 1 to the level's reward.</summary>
public sealed class Bonus : Behaviour
{
    private bool isSpawned;
    private bool isClaim;

    public void Spawn(Vector3 position)
    {
        isClaim = false;
        Owner.WorldPosition = position;
        isSpawned = true;
        if (JoinGameHelper.isLevelReward) Claim();
    }

    protected override void OnTriggerEntered(Collider other) => TryClaim(other);

    protected override void OnTriggerStaying(Collider other) => TryClaim(other);

    private void TryClaim(Collider other)
    {
        if (other.Tag == GameDefine.PlayerTag) CheckClaim();
    }

    public void CheckClaim()
    {
        if (isSpawned && !isClaim) Claim();
    }

    private void Claim()
    {
        isClaim = true;
        GameManager.Instance.reward += 1;
        isSpawned = false;
        PoolObjectsManager.Instance.ReturnObject(Owner);
    }
}

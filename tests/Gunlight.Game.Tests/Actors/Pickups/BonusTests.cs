/*
 * Checks the pickups an enemy drops: they pop out, wait to be touched, pay once, fly to the player
 * and return to the pool. Each test begins with Drop, which builds the level, starts it and kills
 * the first enemy; further steps are timed against the pop, a 0.1 s delay plus 0.3 to 0.5 s of
 * movement. Payment is read from the game's reward counter. On a reward level the pickups claim
 * themselves, so the player can stay far away.
 */
using System.Numerics;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Actors.Items;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Pickups;

public class BonusTests : IDisposable
{
    /// <summary>
    /// Set by Drop and not here, because the reward level is chosen in the constructor. A test must
    /// call Drop before it uses the scene, and Dispose depends on that too.
    /// </summary>
    private ItemPlay _play = null!;

    public void Dispose() => _play.Dispose();

    // Kills the first enemy, which drops `reward` pickups where it stood.
    private (List<Bonus> pickups, Vector3 at) Drop(int reward, bool rewardLevel = false)
    {
        _play = new ItemPlay(reward: rewardLevel);
        // Changed before Start, so that the level is built with this number of pickups for the
        // first enemy.
        _play.Level.Enemies.Configs[0].StatiticsConfig!.reward = reward;
        _play.Start();
        var at = _play.Level.Game.Enemies[0].Owner.WorldPosition;
        _play.Level.Kill();
        // The list is taken once, so pickups that later go inactive in the pool can still be
        // checked through it.
        return (_play.Live<Bonus>(PickupTemplates.Bonus), at);
    }

    [Fact]
    public void Pickups_pop_out_to_their_own_spots_near_the_drop_and_wait()
    {
        var (pickups, at) = Drop(3);
        Assert.Equal(3, pickups.Count);
        Assert.All(pickups, p => Assert.Equal(Vector3.Zero, p.Owner.LocalScale));
        Assert.All(pickups, p => Assert.Equal(at, p.Owner.WorldPosition));

        // 0.05 s lies within the 0.1 s delay, and 0.65 s in all is past the longest pop of 0.6 s.
        _play.Seconds(0.05);
        Assert.All(pickups, p => Assert.False(p.IsClaimable));
        _play.Seconds(0.6);
        foreach (var pickup in pickups)
        {
            Assert.True(pickup.IsClaimable);
            Assert.Equal(Vector3.One, pickup.Owner.LocalScale);
            var offset = pickup.Owner.WorldPosition - at;
            Assert.InRange(offset.X, -0.5f, 0.5f);
            Assert.InRange(offset.Y, -0.5f, 0.5f);
        }

        // Distinct landing places show that each pickup draws its own offset and they do not pile
        // up.
        Assert.Equal(3, pickups.Select(p => p.Owner.WorldPosition).Distinct().Count());
        Assert.Equal(0, _play.Level.Game.reward);
    }

    [Fact]
    public void A_touched_pickup_pays_once_flies_into_the_player_and_goes_back_to_the_pool()
    {
        var (pickups, _) = Drop(1);
        var pickup = pickups.Single();
        _play.Seconds(0.7);
        _play.MovePlayer(pickup.Owner.WorldPosition + new Vector3(0.2f, 0f, 0f));
        // A short step catches the pickup claimed and paid while it may still be flying; the
        // reward does not wait for the arrival.
        _play.Seconds(0.1);
        Assert.True(pickup.IsClaimed);
        Assert.Equal(1, _play.Level.Game.reward);

        // Staying on it, and asking again, pays nothing more.
        pickup.CheckClaim();
        _play.Seconds(0.5);
        Assert.Equal(1, _play.Level.Game.reward);
        Assert.False(pickup.Owner.ActiveInHierarchy);
        // A pooled pickup keeps its last position, so it shows where the flight ended; a small
        // tolerance is allowed around the player.
        Assert.Equal(new Vector2(pickup.Owner.WorldPosition.X, pickup.Owner.WorldPosition.Y), Gunlight.Game.Actors.Players.Player.Player_Pos, new Vector2Near(0.05f));
    }

    [Fact]
    public void Touching_a_pickup_while_it_pops_out_claims_it_only_once_it_has_landed()
    {
        // Landing spots are at most 0.5 away on each axis, so a player at the drop point touches
        // both. At 0.25 s none can have landed, since the earliest is 0.4 s; at 0.75 s both have.
        var (pickups, at) = Drop(2);
        _play.MovePlayer(at);
        _play.Seconds(0.25);
        Assert.Equal(0, _play.Level.Game.reward);
        _play.Seconds(0.5);
        Assert.Equal(2, _play.Level.Game.reward);
        Assert.All(pickups, p => Assert.True(p.IsClaimed || !p.Owner.ActiveInHierarchy));
    }

    [Fact]
    public void On_a_reward_level_pickups_claim_themselves_after_popping_out_wherever_the_player_is()
    {
        var (pickups, _) = Drop(3, rewardLevel: true);
        var claimedAt = new List<double>();
        // One entry is noted for each unit of reward, so several pickups claimed in one frame get
        // the same time and the count still matches.
        for (var t = 0.0; t < 1.0; t += Support.TestLevel.Frame)
        {
            _play.Frames(1);
            while (claimedAt.Count < _play.Level.Game.reward) claimedAt.Add(t + Support.TestLevel.Frame);
        }

        Assert.Equal(3, claimedAt.Count);
        // 0.1 s delay plus 0.3–0.5 s, seen at the end of a 0.05 s frame.
        Assert.All(claimedAt, t => Assert.InRange(t, 0.4, 0.65));
        Assert.Equal(3, _play.Level.Game.reward);
    }

    [Fact]
    public void A_pickup_taken_from_the_pool_again_pops_out_afresh_and_pays_again_once()
    {
        var (pickups, _) = Drop(1);
        var first = pickups.Single();
        _play.Seconds(0.7);
        _play.MovePlayer(first.Owner.WorldPosition);
        // Leaves time for the flight to end, so that the pickup is in the pool when it is
        // requested below.
        _play.Seconds(0.6);
        Assert.False(first.Owner.ActiveInHierarchy);
        Assert.Equal(1, _play.Level.Game.reward);

        var again = PoolObjectsManager.Instance.RequestObject(_play.Level.Game.BonusTemplate).GetComponent<Bonus>()!;
        Assert.Same(first, again);
        var at = new Vector3(10f, 10f, 0f);
        // Spawn is what clears the claim, shrinks the pickup to nothing and starts a new pop;
        // taking it from the pool is not enough by itself.
        again.Spawn(at);
        Assert.False(again.IsClaimable);
        Assert.False(again.IsClaimed);
        Assert.Equal(Vector3.Zero, again.Owner.LocalScale);
        _play.Seconds(0.7);
        Assert.True(again.IsClaimable);
        // The first call raises the reward from 1 to 2, and the second must find the pickup
        // claimed and add nothing.
        again.CheckClaim();
        again.CheckClaim();
        Assert.Equal(2, _play.Level.Game.reward);
    }

    [Fact]
    public void Spawning_a_pickup_again_while_it_pops_out_forgets_the_first_pop()
    {
        var (pickups, _) = Drop(1);
        var pickup = pickups.Single();
        _play.Seconds(0.3);
        var second = new Vector3(-20f, 20f, 0f);
        pickup.Spawn(second);
        // That makes 0.65 s since the first spawn, past its latest end of 0.6 s, but only 0.35 s
        // since the second, short of its earliest end of 0.4 s.
        _play.Seconds(0.35);
        // The first pop would have ended by now; the second has not.
        Assert.False(pickup.IsClaimable);
        _play.Seconds(0.4);
        Assert.True(pickup.IsClaimable);
        // Measured from the second spot: a leftover movement of the first pop would pull the
        // pickup far outside this range.
        var offset = pickup.Owner.WorldPosition - second;
        Assert.InRange(offset.X, -0.5f, 0.5f);
        Assert.InRange(offset.Y, -0.5f, 0.5f);
    }
}

/// <summary>
/// Lets an equality assertion accept two points no further apart than the tolerance.
/// </summary>
internal sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Points that count as equal must share a hash code, and with a tolerance only a constant
    /// ensures that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

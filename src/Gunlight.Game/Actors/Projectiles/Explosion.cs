using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors.Projectiles;

/// <summary>
/// Area damage and a push that fall off linearly with distance: a player's explosion hits the enemies within its
/// range, an enemy's hits the player within half of it. The shot that leaves it sets the four values and detonates
/// it, once per use of the pooled copy.
/// </summary>
public sealed class Explosion : Behaviour
{
    public float damage;
    public float explosionRange;
    public float repulsion;
    public bool isFromPlayer = true;

    /// <summary>The range the picture is drawn for at scale 1 (set on the template; 0 keeps the scale).</summary>
    public float pictureRange;

    private bool _detonated;

    /// <summary>Applied since this copy was taken from the pool.</summary>
    public bool HasDetonated => _detonated;

    /// <summary>Applies the area effect with the values set; a second call in the same use does nothing.</summary>
    public void Detonate()
    {
        if (_detonated) return;
        _detonated = true;
        if (pictureRange > 0f && explosionRange > 0f)
        {
            var scale = explosionRange / pictureRange;
            Owner.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (isFromPlayer) HitEnemies();
        else HitPlayer();
    }

    protected override void OnActivate() => _detonated = false;

    private void HitEnemies()
    {
        var range = explosionRange;
        var centre = Owner.Position2D;
        var enemies = GameManager.Instance.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            // An entry that is gone is skipped; the rest of the list still feels the blast.
            var enemy = enemies[i];
            if (!Exists(enemy) || !enemy.Owner.ActiveInHierarchy) continue;
            var offset = enemy.Owner.Position2D - centre;
            var distance = offset.Length();
            if (distance >= range) continue;
            var falloff = (range - distance) / range;
            Push(enemy.Body, offset, distance, repulsion * falloff);
            enemy.BeAttacked(damage * falloff, Owner);
            enemy.HPcolor();
        }
    }

    private void HitPlayer()
    {
        var player = GameManager.Instance.Player;
        if (!Exists(player)) return;
        var range = explosionRange;
        var offset = player.Owner.Position2D - Owner.Position2D;
        var distance = offset.Length();
        if (distance >= range * 0.5f) return;
        player.BeAttacked(damage * (range * 0.5f - distance) / range, Owner);
        Push(player.Body, offset, distance, repulsion * (range - distance) / range);
        Log.Info("<color=yellow>Add force player</color>");
    }

    // At the very centre there is no direction to push along, so there is no push.
    private static void Push(Engine.Physics.RigidBody? body, Vector2 offset, float distance, float strength)
    {
        if (body is null || distance <= 0f) return;
        body.AddForce(offset / distance * strength);
    }
}

using System.Numerics;

namespace Gunlight.Game.Autoplay;

/// <summary>What the bot perceives in one frame, in world units with y up. Filled by perception, read by the brain.</summary>
public sealed class BotView
{
    public BotView(int probeCount) => Probes = new float[probeCount];

    public Vector2 Player { get; set; }

    /// <summary>Hit points as a share of full, 0–1.</summary>
    public float Health { get; set; } = 1f;

    /// <summary>The nearest enemy in sight with a clear line for a shot, if any.</summary>
    public Vector2? Target { get; set; }

    /// <summary>The target can be walked to; one that cannot (jammed where the player does not fit) is shot from where the bot stands.</summary>
    public bool TargetReachable { get; set; } = true;

    /// <summary>
    /// Where to walk to reach the nearest enemy, seen or not: the next point of the route round the walls when the
    /// level has a route map, else the enemy itself. Gems, heal pads and holes are given the same way.
    /// </summary>
    public Vector2? NearestEnemy { get; set; }

    /// <summary>The nearest gem lying on the floor.</summary>
    public Vector2? Gem { get; set; }

    /// <summary>The nearest heal pad.</summary>
    public Vector2? HealPad { get; set; }

    /// <summary>The nearest hole that still holds enemies: stood on when nothing else is left.</summary>
    public Vector2? Hole { get; set; }

    /// <summary>A door close by with nothing in front of it: shot at when no enemy is in sight, to break through.</summary>
    public Vector2? Door { get; set; }

    /// <summary>Free distance to a wall along each probe direction (<see cref="SteeringBrain.ProbeDirection"/>), at most the probe length.</summary>
    public float[] Probes { get; }

    /// <summary>Seconds the bot has wanted to walk without getting anywhere.</summary>
    public float StuckSeconds { get; set; }

    public void Clear(float probeLength)
    {
        Target = NearestEnemy = Gem = HealPad = Hole = Door = null;
        Health = 1f;
        TargetReachable = true;
        StuckSeconds = 0f;
        Array.Fill(Probes, probeLength);
    }
}

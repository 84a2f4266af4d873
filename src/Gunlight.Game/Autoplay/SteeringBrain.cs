using System.Numerics;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// The bot's decisions, a pure function of what it perceives: where to walk (toward the target but not too close,
/// to a heal pad when hurt, to gems, looking for enemies), how to steer around walls, and where to aim and fire.
/// </summary>
public static class SteeringBrain
{
    public static BotCommand Decide(BotView view, BotSettings settings)
    {
        var desired = Vector2.Zero;
        var speed = 1f;
        var aim = Vector2.Zero;

        if (view.Target is { } target && Direction(view.Player, target, out var toTarget, out var distance))
        {
            aim = toTarget * settings.FireDeflection;
            if (view.Health < settings.HealBelow && view.HealPad is { } pad) desired = Toward(view.Player, pad);
            else if (distance < settings.MinDistance) desired = -toTarget;
            else if (distance > settings.PreferredDistance) desired = toTarget;
            // One jammed where the player does not fit stays put: circling would only lose the one line that reaches it.
            else if (!view.TargetReachable) return new BotCommand(Vector2.Zero, aim);
            else
            {
                desired = MoreOpenSide(view, toTarget, settings);
                speed = settings.CircleSpeed;
            }
        }
        else
        {
            var goal = Goal(view, settings);
            if (goal is { } point) desired = Toward(view.Player, point);
            // A door in the way is shot down while walking on.
            if (view.Door is { } door) aim = Toward(view.Player, door) * settings.FireDeflection;
        }

        if (desired == Vector2.Zero) return new BotCommand(Vector2.Zero, aim);

        var move = view.StuckSeconds >= settings.StuckAfter ? MostOpen(view.Probes) : Steer(desired, view.Probes, settings);
        // Without a target the player faces where it walks, without firing.
        if (aim == Vector2.Zero) aim = move * settings.TurnDeflection;
        return new BotCommand(move * speed, aim);
    }

    /// <summary>
    /// Keeps the wanted direction when the way is open; otherwise the open probe direction closest to it, or the
    /// most open one when every direction is blocked.
    /// </summary>
    public static Vector2 Steer(Vector2 desired, ReadOnlySpan<float> probes, BotSettings settings)
    {
        if (desired == Vector2.Zero) return Vector2.Zero;
        desired = Vector2.Normalize(desired);
        var count = probes.Length;
        if (count == 0) return desired;
        if (Clear(probes, Nearest(desired, count), settings.Clearance)) return desired;

        var best = -1;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            if (!Clear(probes, i, settings.Clearance)) continue;
            var direction = ProbeDirection(i, count);
            // Mostly the wanted way; room ahead breaks ties between equally good turns.
            var score = Vector2.Dot(direction, desired) + 0.25f * probes[i] / settings.ProbeLength;
            if (score <= bestScore) continue;
            bestScore = score;
            best = i;
        }

        return best >= 0 ? ProbeDirection(best, count) : MostOpen(probes);
    }

    /// <summary>Unit vector of probe <paramref name="index"/> of <paramref name="count"/>, counter-clockwise from +x.</summary>
    public static Vector2 ProbeDirection(int index, int count)
    {
        var angle = MathF.Tau * index / count;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Vector2? Goal(BotView view, BotSettings settings)
    {
        if (view.Health < settings.HealBelow && view.HealPad is { } pad) return pad;
        if (view.Gem is { } gem) return gem;
        if (view.NearestEnemy is { } enemy) return enemy;
        return view.Hole;
    }

    // The player's body is wider than a ray: a direction is open when its probe and both neighbours are.
    private static bool Clear(ReadOnlySpan<float> probes, int index, float clearance)
    {
        var count = probes.Length;
        return probes[index] >= clearance &&
               probes[(index + 1) % count] >= clearance * 0.7f &&
               probes[(index + count - 1) % count] >= clearance * 0.7f;
    }

    private static int Nearest(Vector2 direction, int count)
    {
        var angle = MathF.Atan2(direction.Y, direction.X);
        if (angle < 0f) angle += MathF.Tau;
        return (int)MathF.Round(angle / MathF.Tau * count) % count;
    }

    private static Vector2 MostOpen(ReadOnlySpan<float> probes)
    {
        if (probes.Length == 0) return Vector2.Zero;
        var best = 0;
        for (var i = 1; i < probes.Length; i++)
            if (probes[i] > probes[best]) best = i;
        return ProbeDirection(best, probes.Length);
    }

    private static Vector2 MoreOpenSide(BotView view, Vector2 toTarget, BotSettings settings)
    {
        var left = new Vector2(-toTarget.Y, toTarget.X);
        var probes = view.Probes;
        if (probes.Length == 0) return left;
        var leftRoom = probes[Nearest(left, probes.Length)];
        var rightRoom = probes[Nearest(-left, probes.Length)];
        return leftRoom >= rightRoom || rightRoom < settings.Clearance ? left : -left;
    }

    private static Vector2 Toward(Vector2 from, Vector2 to) => Direction(from, to, out var direction, out _) ? direction : Vector2.Zero;

    private static bool Direction(Vector2 from, Vector2 to, out Vector2 direction, out float distance)
    {
        var offset = to - from;
        distance = offset.Length();
        direction = distance > 1e-4f ? offset / distance : Vector2.Zero;
        return distance > 1e-4f;
    }
}

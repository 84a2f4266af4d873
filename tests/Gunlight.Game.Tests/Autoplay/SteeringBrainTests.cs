/*
 * Checks how the bot turns what it sees into stick movement: which way it walks, where it aims and
 * whether it fires. A case name becomes a small hand-built view with the player at the origin,
 * Decide turns that view into a command, and the walk is compared by direction while firing is
 * read from the length of the aim. Two further tests give Steer a bare array of probe lengths.
 */
using System.Numerics;
using Gunlight.Game.Autoplay;

namespace Gunlight.Game.Tests.Autoplay;

public class SteeringBrainTests
{
    /// <summary>
    /// Sixteen probes stand 22.5° apart and are counted from +x toward +y, so index 4 is up, 8 left
    /// and 12 down. A probe under 0.9 is too short to walk along, and the distance band from 2.2 to
    /// 4 decides whether the bot backs off, circles or closes in.
    /// </summary>
    private static readonly BotSettings Settings = new() { ProbeCount = 16, ProbeLength = 2.5f, Clearance = 0.9f, MinDistance = 2.2f, PreferredDistance = 4f };

    public enum Case
    {
        EnemyAheadFar,
        EnemyTooClose,
        EnemyAtGoodRange,
        JammedEnemyAtGoodRange,
        JammedEnemyFar,
        WallAheadNoTarget,
        HurtWithHealPad,
        NoEnemyInSight,
        GemAndNothingElse,
        OnlyAHoleLeft,
        StuckAgainstAWall,
        DoorInTheWay,
        NothingAtAll,
    }

    /// <summary>Each case: where the bot walks (unit direction, or zero), and whether it fires.</summary>
    [Theory]
    [InlineData(Case.EnemyAheadFar, 1f, 0f, true)]
    [InlineData(Case.EnemyTooClose, -1f, 0f, true)]
    [InlineData(Case.EnemyAtGoodRange, 0f, 1f, true)]
    [InlineData(Case.JammedEnemyAtGoodRange, 0f, 0f, true)]
    [InlineData(Case.JammedEnemyFar, 1f, 0f, true)]
    [InlineData(Case.WallAheadNoTarget, 0f, 1f, false)]
    [InlineData(Case.HurtWithHealPad, 0f, -1f, true)]
    [InlineData(Case.NoEnemyInSight, -1f, 0f, false)]
    [InlineData(Case.GemAndNothingElse, 0f, 1f, false)]
    [InlineData(Case.OnlyAHoleLeft, 0f, -1f, false)]
    [InlineData(Case.StuckAgainstAWall, 0f, 1f, false)]
    [InlineData(Case.DoorInTheWay, 1f, 0f, true)]
    [InlineData(Case.NothingAtAll, 0f, 0f, false)]
    public void WalksAndFiresAsAPlayerWould(Case situation, float moveX, float moveY, bool fires)
    {
        var view = View(situation);

        var command = SteeringBrain.Decide(view, Settings);

        var expected = new Vector2(moveX, moveY);
        // Standing still must be exact, and it has no direction to compare, so zero takes its own
        // branch.
        if (expected == Vector2.Zero) Assert.Equal(Vector2.Zero, command.Move);
        else
        {
            // Comes before the dot product because normalizing a zero vector gives NaN, which
            // would fail with a misleading message.
            Assert.True(command.Move.Length() > 0.5f, $"the bot stands still: {command.Move}");
            // 0.92 is the cosine of about 23°, so the walk may be one probe step of 22.5° off
            // (cosine 0.924) but not two.
            Assert.True(Vector2.Dot(Vector2.Normalize(command.Move), expected) > 0.92f, $"walks {command.Move}, not toward {expected}");
        }

        // The gun fires past 0.6 of the aim stick; turning alone stays under it.
        Assert.Equal(fires, command.Aim.Length() > 0.6f);
    }

    [Fact]
    public void ItAimsStraightAtTheTargetWhateverWayItWalks()
    {
        var view = Open();
        view.Target = new Vector2(3f, 4f); // 5 away: closing in
        view.Health = 0.2f;
        view.HealPad = new Vector2(-6f, 0f);

        var command = SteeringBrain.Decide(view, Settings);

        // (3, 4) / 5 = (0.6, 0.8): a full-length aim at the target, though the low health sends
        // the legs the other way.
        Assert.Equal(0.6f, command.Aim.X, 4);
        Assert.Equal(0.8f, command.Aim.Y, 4);
        Assert.True(command.Move.X < -0.9f, "walks to the heal pad");
    }

    [Fact]
    public void AWallAheadTurnsToTheOpenWayNearestTheWantedOne()
    {
        var probes = new float[16];
        Array.Fill(probes, 2.5f);
        // A post straight ahead along +x: the body needs the probes beside the way open too, so 45° is the nearest way.
        probes[0] = 0.4f;

        var move = SteeringBrain.Steer(new Vector2(1f, 0.05f), probes, Settings);

        Assert.Equal(MathF.Sqrt(0.5f), move.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), move.Y, 4); // the side the wanted way leans to
        Assert.Equal(new Vector2(0f, 1f), SteeringBrain.Steer(new Vector2(0f, 2f), probes, Settings));
    }

    [Fact]
    public void BoxedInOnEverySideItTakesTheMostOpenDirection()
    {
        var probes = new float[16];
        Array.Fill(probes, 0.3f);
        // 0.3 and 0.8 are both under the 0.9 clearance, so no way passes and the longest probe has
        // to decide.
        probes[12] = 0.8f; // straight down, still under the clearance

        var move = SteeringBrain.Steer(new Vector2(1f, 0f), probes, Settings);

        Assert.Equal(0f, move.X, 4);
        Assert.Equal(-1f, move.Y, 4);
    }

    private static BotView View(Case situation)
    {
        var view = Open();
        switch (situation)
        {
            case Case.EnemyAheadFar:
                view.Target = view.NearestEnemy = new Vector2(7f, 0f);
                break;
            case Case.EnemyTooClose:
                view.Target = view.NearestEnemy = new Vector2(1f, 0f);
                break;
            case Case.EnemyAtGoodRange:
                view.Target = view.NearestEnemy = new Vector2(3f, 0f);
                Block(view, 12); // below is closer to a wall than above: it circles upward
                break;
            case Case.JammedEnemyAtGoodRange:
                view.Target = new Vector2(3f, 0f);
                view.TargetReachable = false; // it stands and fires along the one line that reaches it
                break;
            case Case.JammedEnemyFar:
                view.Target = new Vector2(7f, 0f);
                view.TargetReachable = false;
                break;
            case Case.WallAheadNoTarget:
                view.NearestEnemy = new Vector2(8f, 0f); // behind the wall, out of sight
                // Probe 2 still has blocked probe 1 beside it, so the nearest way with both
                // neighbours open is probe 3 at 67.5°, whose dot with straight up is 0.924.
                Block(view, 15, 0, 1, 13, 14);            // the wall runs across +x and bends down
                break;
            case Case.HurtWithHealPad:
                view.Target = view.NearestEnemy = new Vector2(5f, 0f);
                view.Health = 0.3f;
                view.HealPad = new Vector2(0f, -5f);
                break;
            case Case.NoEnemyInSight:
                view.NearestEnemy = new Vector2(-10f, 0f);
                view.Gem = null;
                break;
            case Case.GemAndNothingElse:
                view.Gem = new Vector2(0f, 2f);
                break;
            case Case.OnlyAHoleLeft:
                view.Hole = new Vector2(0f, -3f);
                break;
            case Case.StuckAgainstAWall:
                view.NearestEnemy = new Vector2(8f, 0f);
                Block(view, 15, 0, 1);
                // Min keeps the blocked probes at 0.4 and trims the rest to 2, still well above
                // the clearance; up alone keeps 2.5, so it is the single most open way for a bot
                // stuck for a second.
                for (var i = 0; i < view.Probes.Length; i++) view.Probes[i] = i == 4 ? 2.5f : Math.Min(view.Probes[i], 2f);
                view.StuckSeconds = 1f;
                break;
            case Case.DoorInTheWay:
                view.NearestEnemy = new Vector2(8f, 0f);
                // With no target set, the shot expected here comes from the door: an enemy out of
                // sight gives none in NoEnemyInSight.
                view.Door = new Vector2(1.5f, 0f);
                break;
        }

        return view;
    }

    private static BotView Open()
    {
        var view = new BotView(Settings.ProbeCount);
        view.Clear(Settings.ProbeLength);
        view.Player = Vector2.Zero;
        return view;
    }

    private static void Block(BotView view, params int[] probes)
    {
        foreach (var probe in probes) view.Probes[probe] = 0.4f;
    }
}

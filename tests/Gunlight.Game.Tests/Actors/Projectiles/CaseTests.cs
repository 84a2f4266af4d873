/*
 * Checks a thrown cartridge casing: its flight along the heading, settling, fading, return to the
 * pool and reuse, and that it neither moves the player nor blocks sight rays. Eject asks the pool
 * for a copy, and that request alone starts the throw. The flight time is random between one and
 * two times flytime, so tests read the times from the casing and step the range by them instead of
 * using fixed numbers.
 */
using System.Numerics;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Projectiles;

public class CaseTests : IDisposable
{
    private static readonly Vector2 Start = new(0f, ShotRange.Lane);
    private readonly ShotRange _range = new();

    public void Dispose() => _range.Dispose();

    private Case Eject(float heading) =>
        PoolObjectsManager.Instance.RequestObject(_range.Template(ProjectileTemplates.Casing), new Vector3(Start, 0f), heading).GetComponent<Case>()!;

    [Fact]
    public void A_casing_is_thrown_along_its_heading_settles_after_one_to_two_flight_times_and_fades_before_it_goes()
    {
        // Seeded before the throw, because the casing draws its random flight time afterwards.
        GameRandom.Seed(3);
        // Read before Eject, so that the measured time covers the whole flight.
        var thrownAt = _range.Runtime.Clock.Time;
        var casing = Eject(90f);
        var body = casing.GetComponent<RigidBody>()!;
        var box = casing.GetComponent<BoxCollider>()!;
        var sprite = casing.GetComponent<SpriteRenderer>()!;

        _range.Seconds(0.1);
        Assert.InRange(casing.FlightTime, casing.flytime, 2f * casing.flytime);
        Assert.True(casing.Owner.Position2D.Y > Start.Y + 0.05f);
        Assert.Equal(Start.X, casing.Owner.Position2D.X, 1);

        _range.Level.Runner.RunUntil(() => casing.IsSettled, 100);
        Assert.Equal(casing.FlightTime, _range.Runtime.Clock.Time - thrownAt, 1);
        var lying = casing.Owner.Position2D;
        Assert.False(box.Enabled);
        Assert.True(body.IsSleeping);

        // The flight is already spent, so subtracting it brings the clock to about 0.1 s before
        // the fade begins: the casing still lies fully opaque. The next 0.4 s lead some 0.3 s into
        // the fade, and another 0.4 s past its end.
        _range.Seconds(casing.lifetime - casing.fadeTime - casing.FlightTime - 0.1);
        Assert.Equal(lying, casing.Owner.Position2D);
        Assert.Equal(1f, sprite.Color.A);
        _range.Seconds(0.4);
        Assert.InRange(sprite.Color.A, 0.05f, 0.9f);
        _range.Seconds(0.4);
        Assert.False(casing.Owner.ActiveSelf);
    }

    [Fact]
    public void A_reused_casing_flies_again_like_a_new_one()
    {
        GameRandom.Seed(4);
        var first = Eject(0f);
        first.GetComponent<BoxCollider>()!.IsTrigger = true; // the weapon's point-blank rule
        _range.Seconds(first.lifetime + 0.1);
        Assert.False(first.Owner.ActiveSelf);

        var again = Eject(180f);
        Assert.Same(first, again);
        var box = again.GetComponent<BoxCollider>()!;
        // The first life left the box switched off by settling, turned into a trigger by the line
        // above, and the sprite faded. Each of these must be undone for the second throw.
        Assert.True(box.Enabled);
        Assert.False(box.IsTrigger);
        Assert.Equal(1f, again.GetComponent<SpriteRenderer>()!.Color.A);

        _range.Seconds(0.1);
        Assert.False(again.IsSettled);
        Assert.InRange(again.FlightTime, again.flytime, 2f * again.flytime);
        Assert.True(again.Owner.Position2D.X < Start.X - 0.05f);
        // Together with the 0.1 s before, this exceeds the longest possible flight of twice
        // flytime, so the casing must have settled whatever was drawn.
        _range.Seconds(2f * again.flytime);
        Assert.True(again.IsSettled);
    }

    [Fact]
    public void A_casing_thrown_from_inside_the_player_flies_along_its_heading_and_leaves_the_player_where_it_is()
    {
        GameRandom.Seed(1);
        var player = _range.Level.Game.Player;
        player.Owner.Position2D = Start;
        // Runs a frame with the player at its new place before the casing appears inside it.
        _range.Level.Runner.Step();
        var casing = PoolObjectsManager.Instance.RequestObject(_range.Template(ProjectileTemplates.Casing), new Vector3(Start + new Vector2(0.2f, 0.1f), 0f), 90f).GetComponent<Case>()!;

        _range.Seconds(0.2);

        Assert.Equal(Start, player.Owner.Position2D);
        // Contact with the player would push the casing sideways, so its x has to stay at the
        // offset it started with.
        Assert.Equal(Start.X + 0.2f, casing.Owner.Position2D.X, 2);
        Assert.True(casing.Owner.Position2D.Y > Start.Y + 0.4f);
    }

    [Fact]
    public void A_flying_casing_is_outside_the_sight_rays()
    {
        var casing = Eject(90f);
        _range.Level.Runner.Step();
        // The rays start 2 units to the left and are 4 long, so the casing lies halfway along
        // them.
        var from = casing.Owner.Position2D + new Vector2(-2f, 0f);

        Assert.False(_range.Physics.Raycast(from, Vector2.UnitX, 4f, Layers.EnemyRayMask, out _));
        Assert.False(_range.Physics.Raycast(from, Vector2.UnitX, 4f, Layers.PlayerRayMask, out _));
        // The same ray with all layers does hit the casing, which proves that the two misses above
        // come from the masks and not from bad aim.
        Assert.True(_range.Physics.Raycast(from, Vector2.UnitX, 4f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(casing.Owner, hit.Object);
    }
}

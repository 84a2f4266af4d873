using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// Fills the bot's view from the level: the player, the enemies on the level controller's list (a clear line
/// checked by a ray against walls and enemies), gems on the floor, heal pads, holes and doors from its item list,
/// and wall probes around the player. Goals are given as the next point of a route round the map's walls
/// (<see cref="WalkGrid"/>, built once per level). Only reads the scene.
/// </summary>
public sealed class BotPerception
{
    // Only the nearest few enemies get a sight ray each frame.
    private const int SightRays = 6;

    private readonly BotSettings _settings;
    private readonly List<(float Distance, Enemy Enemy)> _enemies = new();
    private readonly List<Bonus> _gems = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _walls = new();
    private readonly List<Vector2> _cover = new();
    private WalkGrid? _grid;
    private GameManager? _gridLevel;

    public BotPerception(BotSettings settings) => _settings = settings;

    public void Perceive(GameRuntime runtime, GameManager game, BotView view)
    {
        view.Clear(_settings.ProbeLength);
        var player = game.Player;
        if (!EngineObject.Exists(player)) return;
        var origin = player.Owner.Position2D;
        view.Player = origin;
        view.Health = player.HP > 0f ? Math.Clamp(player.curHP / player.HP, 0f, 1f) : 1f;

        var physics = runtime.GetSystem<PhysicsWorld>();
        var grid = RouteMap(game);
        grid?.RouteFrom(origin);
        SeeEnemies(game, physics, grid, view, origin);
        view.Gem = NearestGem(runtime, grid, origin);
        FindItems(game, physics, view, origin);
        view.HealPad = Route(grid, view.HealPad);
        view.Hole = Route(grid, view.Hole);
        if (physics is not null) ProbeWalls(physics, view, origin);
    }

    /// <summary>The level's route map, made from its walls the first time it is needed.</summary>
    private WalkGrid? RouteMap(GameManager game)
    {
        if (ReferenceEquals(game, _gridLevel)) return _grid;
        _walls.Clear();
        if (EngineObject.Exists(game.MapObject))
        {
            foreach (var wall in game.MapObject.GetTranWalls())
            {
                if (!EngineObject.Exists(wall) || wall.GetComponent<BoxCollider>() is not { } box) continue;
                var centre = wall.Position2D + box.Offset;
                _walls.Add((centre - box.Size / 2f, centre + box.Size / 2f));
            }
        }

        // The level builds its map in its first frame: until the walls are there, ask again next time.
        if (_walls.Count == 0) return _grid = null;
        _gridLevel = game;
        _cover.Clear();
        foreach (var place in game.MapObject.GetTranEnemies()) _cover.Add(place.Position2D);
        foreach (var place in game.MapObject.GetTranItems()) _cover.Add(place.Position2D);
        foreach (var place in game.MapObject.GetTranPlayers()) _cover.Add(place.Position2D);
        _grid = WalkGrid.Build(_walls, _settings.RouteCell, _settings.RouteGrow, _cover);
        return _grid;
    }

    // A goal the route map cannot reach (behind a wall, off the map) is no goal: walking at it only meets the wall.
    private Vector2? Route(WalkGrid? grid, Vector2? goal)
    {
        if (grid is null || goal is not { } point) return goal;
        return grid.Waypoint(point, _settings.RouteLookAhead, out var waypoint, out _) ? waypoint : null;
    }

    private void SeeEnemies(GameManager game, PhysicsWorld? physics, WalkGrid? grid, BotView view, Vector2 origin)
    {
        _enemies.Clear();
        foreach (var enemy in game.Enemies)
        {
            if (!EngineObject.Exists(enemy) || enemy.isDead || !enemy.Owner.ActiveInHierarchy) continue;
            _enemies.Add((Vector2.Distance(origin, enemy.Owner.Position2D), enemy));
        }

        if (_enemies.Count == 0) return;
        _enemies.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        view.NearestEnemy = NearestByRoute(grid, _enemies[0].Enemy.Owner.Position2D);
        if (physics is null) return;
        for (var i = 0; i < _enemies.Count && i < SightRays; i++)
        {
            var (distance, enemy) = _enemies[i];
            if (distance > _settings.SightRange) break;
            var position = enemy.Owner.Position2D;
            if (!ClearShot(physics, origin, position, distance, _settings.ShotHalfWidth)) continue;
            view.Target = position;
            view.TargetReachable = grid is null || grid.Waypoint(position, _settings.RouteLookAhead, out _, out _);
            return;
        }
    }

    // The enemy with the shortest walk, as the next point of the way there. Only when no enemy can be walked to, one
    // jammed where the player does not fit is walked up to, to be shot from there; none when neither is left.
    private Vector2? NearestByRoute(WalkGrid? grid, Vector2 straightNearest)
    {
        if (grid is null) return straightNearest;
        Vector2? best = null;
        var bestLength = float.MaxValue;
        foreach (var (_, enemy) in _enemies)
        {
            if (!grid.Waypoint(enemy.Owner.Position2D, _settings.RouteLookAhead, out var waypoint, out var length) || length >= bestLength) continue;
            bestLength = length;
            best = waypoint;
        }

        if (best is not null) return best;
        foreach (var (_, enemy) in _enemies)
        {
            if (!grid.Approach(enemy.Owner.Position2D, _settings.ApproachReach, _settings.RouteLookAhead, out var waypoint, out var length) || length >= bestLength) continue;
            bestLength = length;
            best = waypoint;
        }

        return best;
    }

    // A shot is clear when the first thing on the line is an enemy (this one or another in front of it), not a wall or
    // door; and a shot is as wide as the gun's muzzles are apart, so the lines along both its edges must miss the walls
    // too, or the bot fires into a corner the thin line just passes.
    private static bool ClearShot(PhysicsWorld physics, Vector2 from, Vector2 to, float distance, float halfWidth)
    {
        if (physics.Raycast(from, to - from, distance, Layers.PlayerRayMask, out var hit) && !IsEnemy(hit)) return false;
        if (halfWidth <= 0f || distance <= 1e-4f) return true;
        var direction = (to - from) / distance;
        var side = new Vector2(-direction.Y, direction.X) * halfWidth;
        // The edges stop short of the enemy's middle: past its body they may pass beside it.
        var edge = distance - halfWidth;
        return EdgeClear(physics, from + side, direction, edge) && EdgeClear(physics, from - side, direction, edge);
    }

    private static bool EdgeClear(PhysicsWorld physics, Vector2 from, Vector2 direction, float length) =>
        length <= 0f || !physics.Raycast(from, direction, length, Layers.PlayerRayMask, out var hit) || IsEnemy(hit);

    private static bool IsEnemy(RaycastHit hit) => hit.Object.GetComponentInParent<Enemy>() is not null || hit.Object.Layer == Layers.Enemy;

    // The gem with the shortest walk within reach, as the next point of the way there.
    private Vector2? NearestGem(GameRuntime runtime, WalkGrid? grid, Vector2 origin)
    {
        _gems.Clear();
        runtime.Scenes.FindAllActive(_gems);
        Vector2? best = null;
        var bestLength = _settings.GemRange;
        foreach (var gem in _gems)
        {
            var position = gem.Owner.Position2D;
            var waypoint = position;
            var length = Vector2.Distance(origin, position);
            if (grid is not null && !grid.Waypoint(position, _settings.RouteLookAhead, out waypoint, out length)) continue;
            if (length >= bestLength) continue;
            bestLength = length;
            best = waypoint;
        }

        return best;
    }

    private void FindItems(GameManager game, PhysicsWorld? physics, BotView view, Vector2 origin)
    {
        var healDistance = float.MaxValue;
        var holeDistance = float.MaxValue;
        var doorDistance = _settings.DoorRange * _settings.DoorRange;
        foreach (var item in game.Items)
        {
            if (!EngineObject.Exists(item) || !item.Owner.ActiveInHierarchy) continue;
            var position = item.Owner.Position2D;
            var distance = Vector2.DistanceSquared(origin, position);
            switch (item.Kind)
            {
                case ItemType.Heal when distance < healDistance:
                    healDistance = distance;
                    view.HealPad = position;
                    break;
                case ItemType.Hole3 or ItemType.Hole5 or ItemType.Hole10 when distance < holeDistance:
                    holeDistance = distance;
                    view.Hole = position;
                    break;
                case ItemType.Door or ItemType.DoorAuto when distance < doorDistance && physics is not null && InFront(physics, origin, item):
                    doorDistance = distance;
                    view.Door = position;
                    break;
            }
        }
    }

    // Nothing stands between the player and the door: a shot would reach it.
    private static bool InFront(PhysicsWorld physics, Vector2 origin, Item door)
    {
        var position = door.Owner.Position2D;
        var distance = Vector2.Distance(origin, position);
        if (!physics.Raycast(origin, position - origin, distance + 0.5f, Layers.WallMask, out var hit)) return false;
        return ReferenceEquals(hit.Object.GetComponentInParent<Item>(), door);
    }

    private void ProbeWalls(PhysicsWorld physics, BotView view, Vector2 origin)
    {
        var probes = view.Probes;
        for (var i = 0; i < probes.Length; i++)
        {
            var direction = SteeringBrain.ProbeDirection(i, probes.Length);
            probes[i] = physics.Raycast(origin, direction, _settings.ProbeLength, Layers.WallMask, out var hit) ? hit.Distance : _settings.ProbeLength;
        }
    }
}

using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Enemies;

/// <summary>
/// A game scene, composed as in play, no placed enemies, the player held still at the origin, and
/// enemies put in by hand. Shots are <see cref="CountingShot"/>s, so a test sees every launch.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    public const string ShotTemplate = "TestShot";
    public const string EnemyShotTemplate = "TestEnemyShot";

    public EnemyArena(Action<EnemyArena>? author = null)
    {
        Level = new TestLevel(enemies: 0);
        Library.Add(ShotTemplate, root => BuildShot(root, GameDefine.BulletTag));
        Library.Add(EnemyShotTemplate, root => BuildShot(root, GameDefine.EnBulTag));
        Melee = Stats(EnemyType.Melee);
        Melee.HP = 30;
        Melee.Speed = 8;
        Melee.Damage = 8;
        Melee.TimeAttack = 1;
        Melee.RangeToPlayer = 0.3f;
        author?.Invoke(this);
        Level.Start();
        PlayerBody.BodyType = RigidBodyType.Kinematic;
        MovePlayer(Vector2.Zero);
        CountingShot.Launches.Clear();
    }

    public TestLevel Level { get; }

    public EnemyStatiticsConfig Melee { get; }

    public TemplateLibrary Library => Level.World.Templates;

    public RigidBody PlayerBody => Level.Game.Player.GetComponent<RigidBody>()!;

    public double Time => Level.World.Runtime.Clock.Time;

    /// <summary>The statistics of a kind in the test catalogue, adding the kind if it is missing.</summary>
    public EnemyStatiticsConfig Stats(EnemyType type)
    {
        var config = Level.Enemies.Configs.FirstOrDefault(c => c.EnemyType == type);
        if (config is null)
        {
            config = new EnemyConfig { EnemyType = type, StatiticsConfig = new EnemyStatiticsConfig { HP = 30 } };
            Level.Enemies.Configs.Add(config);
        }

        return config.StatiticsConfig!;
    }

    public EnemyConfig Config(EnemyType type) => Level.Enemies.Configs.First(c => c.EnemyType == type);

    /// <summary>Makes a kind a rifleman that fires the test shot.</summary>
    public EnemyStatiticsConfig Rifleman(EnemyType type, float rate, int magazine, float reload)
    {
        var stats = Stats(type);
        stats.rifleman = true;
        stats.bullet = Library.Get(EnemyShotTemplate);
        stats.Bullet = new BulletConfig { Damage = 5, BulletSpeed = 7, BulletLifeTime = 1 };
        stats.RateOfFire = rate;
        stats.Magazine = magazine;
        stats.Reload = reload;
        return stats;
    }

    private static void BuildShot(SceneObject root, string tag)
    {
        root.Tag = tag;
        root.AddComponent<CountingShot>();
        root.AddComponent<BoxCollider>().IsTrigger = true;
    }

    public void MovePlayer(Vector2 at)
    {
        Level.Game.Player.Owner.WorldPosition = new Vector3(at, 0);
        Gunlight.Game.Actors.Players.Player.Player_Pos = at;
    }

    /// <summary>An enemy of the kind from the pool, set up, facing <paramref name="rotation"/>, entered in the level.</summary>
    public Enemy Spawn(EnemyType type, Vector2 at, float rotation = 0f)
    {
        var enemy = PoolObjectsManager.Instance.RequestObject(Level.Game.EnemieTemplate).GetComponent<Enemy>()!;
        enemy.ParseEnemy(type);
        enemy.Owner.WorldPosition = new Vector3(at, 0);
        enemy.Owner.WorldRotation = rotation;
        Level.Game.Enemies.Add(enemy);
        Level.Game.countEnemiesMax += 1;
        return enemy;
    }

    /// <summary>A solid box on the wall layer with the given tag, centred at <paramref name="at"/>.</summary>
    public SceneObject Obstacle(Vector2 at, Vector2 size, string tag = GameDefine.WallTag)
    {
        var box = new SceneObject(Level.World.Runtime, "Obstacle") { Tag = tag, Layer = Layers.Wall };
        box.WorldPosition = new Vector3(at, 0);
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A player shot of the test template launched at <paramref name="at"/>, heading <paramref name="rotation"/>.</summary>
    public CountingShot Shoot(Vector2 at, float damage, float bleeding = 0f, float rotation = 0f, float repulsion = 0f)
    {
        var shot = PoolObjectsManager.Instance.RequestObject(Library.Get(ShotTemplate)!, new Vector3(at, 0), rotation).GetComponent<CountingShot>()!;
        shot.ParseBullet(new BulletConfig { Damage = damage, Bleeding = bleeding, repulsion = repulsion }, true);
        return shot;
    }

    /// <summary>Copies of a template that are out of the pool now.</summary>
    public int ActiveCopies(string template)
    {
        var holder = PoolObjectsManager.Instance.Owner.FindChild("Pool: " + template);
        return holder is null ? 0 : holder.Children.Count(c => c.ActiveSelf);
    }

    public void Seconds(double seconds) => Level.Seconds(seconds);

    public void Step() => Level.Runner.Step();

    public void Dispose() => Level.Dispose();
}

/// <summary>A shot that remembers when each copy was launched.</summary>
internal sealed class CountingShot : Bullet
{
    public static readonly List<double> Launches = new();

    public override void ParseBullet(BulletConfig bulletConfig, bool _isPlayer)
    {
        base.ParseBullet(bulletConfig, _isPlayer);
        Launches.Add(GameRuntime.Current.Clock.Time);
    }
}

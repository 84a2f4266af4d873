using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Tests.Support;

/// <summary>A shot that records each launch (time, position, heading) so tests can count and time them.</summary>
internal sealed class CountingShot : Bullet
{
    public static readonly List<(double time, Vector2 position, float heading)> Launches = new();

    public override void ParseBullet(BulletConfig bulletConfig, bool _isPlayer)
    {
        base.ParseBullet(bulletConfig, _isPlayer);
        Launches.Add((Engine.Runtime.GameTime.Time, Owner.Position2D, Owner.WorldRotation));
    }
}

/// <summary>
/// A game scene composed as in play, one frame per physics step, a test gun whose shots are counted, and the gamepad feeding the HUD's sticks without a dead zone,
/// so a stick reads exactly what a test sets.
/// </summary>
internal sealed class PlayLevel : IDisposable
{
    public const float Step = 0.02f;

    public PlayLevel(int level = 2, bool reward = false, Action<PlayLevel>? configure = null)
    {
        Level = new TestLevel(level: level, enemies: 1, reward: reward);
        var runtime = Level.World.Runtime;
        Input = runtime.Services.Require<InputState>();
        // The cursor would aim the player from the first frame on; these tests aim with the gamepad.
        Input.MouseInWindow = false;
        Sticks = runtime.GetSystem<TwinStickSystem>()!;
        Physics = runtime.GetSystem<PhysicsWorld>()!;
        Level.Runner.FrameSeconds = Step;

        CountingShot.Launches.Clear();
        var templates = Level.World.Templates;
        Shot = templates.Add("TestShot", root =>
        {
            root.Tag = GameDefine.BulletTag;
            root.AddComponent<CountingShot>();
        });
        Casing = templates.Add("TestCasing", root => root.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.05f));
        Gun = new PlayerGunConfig
        {
            GunName = GunName.Pistol,
            GunType = GunType.Normal,
            SelectedBullet = Shot,
            SelectedCase = Casing,
            Statistics = new PlayerGunStatisticsConfig
            {
                Bullet = new BulletConfig { Damage = 10, BulletSpeed = 20, BulletLifeTime = 0.5f },
                RateOfFire = 0.25f, Magazine = 6, Volley = 1, Reload = 2,
                accuracy = 10, shoot_range = 5, destabilization = 8, aiming = 20, max_range = 15,
            },
        };
        Guns = new PlayerGunConfigs { Configs = { Gun } };
        Level.World.Use(PlayerGunConfigs.Path, Guns);
        Character.StatisticsConfig = new PlayerStatisticsConfig { speed = 3, hp = 100, regen = 2, delay = 3, delayReload = 1 };
        CopyAsset("Sounds/walk_loop.wav");
        CopyAsset(MuzzlePoints.Path + ".json");
        CopyAsset("Sprites/Overlays");
        configure?.Invoke(this);
    }

    /// <summary>Copies a shipped asset file or folder into the scene's scratch assets.</summary>
    public void CopyAsset(string relative)
    {
        var from = Path.Combine(Content.ContentFiles.AssetsRoot, relative);
        var to = Path.Combine(Level.World.AssetsRoot, relative);
        if (Directory.Exists(from))
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }

    public TestLevel Level { get; }

    public InputState Input { get; }

    public TwinStickSystem Sticks { get; }

    public PhysicsWorld Physics { get; }

    public ObjectTemplate Shot { get; }

    public ObjectTemplate Casing { get; }

    public PlayerGunConfig Gun { get; }

    public PlayerGunConfigs Guns { get; }

    public PlayerConfig Character => Level.World.Players.Configs[0];

    public GameManager Game => Level.Game;

    public Player Player => Level.Game.Player;

    public PlayerShooting Gunner => Player.Owner.GetComponentInChildren<PlayerShooting>()!;

    public Gunlight.Game.Hud.UI Hud => Level.Hud;

    public int Shots => CountingShot.Launches.Count;

    public PlayLevel Start()
    {
        // The weapon's cooldown outlives a level; a fresh process starts it at zero.
        PlayerShooting.curRateOfFire = 0;
        PlayerShooting.curBurstFire = 0;
        Level.Start();
        Sticks.Mapping.GamepadDeadZone = 0f;
        Input.Gamepad.Connected = true;
        return this;
    }

    /// <summary>The sticks as a gamepad sets them; they keep their value until changed.</summary>
    public void Move(Vector2 move) => Input.Gamepad.LeftStick = move;

    public void Aim(Vector2 aim) => Input.Gamepad.RightStick = aim;

    public void Frames(int count) => Level.Runner.RunFrames(count);

    public void Seconds(double seconds) => Level.Runner.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; the simulated seconds it took (fails past the limit).</summary>
    public double SecondsUntil(Func<bool> condition, double limit = 10)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * Step > limit) throw new Xunit.Sdk.XunitException($"Not reached within {limit} s");
            Frames(1);
            frames++;
        }

        return frames * Step;
    }

    /// <summary>A static collider at a point, as map walls, areas and shots are.</summary>
    public SceneObject Place(string name, string tag, Vector2 at, Vector2 size, bool trigger, int layer = Layers.Wall)
    {
        var obj = new SceneObject(Level.World.Runtime, name) { Tag = tag, Layer = layer };
        obj.WorldPosition = new Vector3(at, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public void Dispose() => Level.Dispose();
}

using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Projectiles;

/// <summary>
/// A game level in the game's own composition (physics and animation running), frames of one physics step, every sound, effect activation and
/// shot return written to one journal in the order they happen, and helpers to launch shots from the pool.
/// Shots fly along y = 20, well away from the level's places.
/// </summary>
internal sealed class ShotRange : IDisposable
{
    public const float Step = 0.02f;
    public const float Lane = 20f;

    public ShotRange(int enemies = 3)
    {
        Level = new TestLevel(enemies: enemies);
        Runtime.Services.Set(new AudioService(new JournalAudio(Journal)));
        Level.Start();
        Level.Runner.FrameSeconds = Step;
        Blast = Level.World.Templates.Add(new ObjectTemplate("ProbeBlast", root =>
        {
            root.AddComponent<Explosion>();
            root.AddComponent<JournalEntry>().Label = "explosion";
        }));
        Sparks = Level.World.Templates.Add(new ObjectTemplate("ProbeSparks", root => root.AddComponent<JournalEntry>().Label = "sparks"));
        // A new copy is activated once as it is made: warm each pool so the journal holds only the takes.
        var pools = PoolObjectsManager.Instance;
        pools.ReturnObject(pools.RequestObject(Blast));
        pools.ReturnObject(pools.RequestObject(Sparks));
        Journal.Clear();
    }

    public TestLevel Level { get; }

    public Engine.Runtime.GameRuntime Runtime => Level.World.Runtime;

    public List<string> Journal { get; } = new();

    public ObjectTemplate Blast { get; }

    public ObjectTemplate Sparks { get; }

    public SoundClip WallSound { get; } = new("Sounds/wall", "wall.wav", 0.1f);

    public PhysicsWorld Physics => Runtime.RequireSystem<PhysicsWorld>();

    public ObjectTemplate Template(string name) => Level.World.Templates.Get(name)!;

    public BulletConfig Config(float speed = 20f, float life = 0.5f, bool explodes = true, float damage = 10f) => new()
    {
        Damage = damage,
        BulletSpeed = speed,
        BulletLifeTime = life,
        ExplosionRange = 2f,
        repulsion = 10f,
        Explosion = explodes ? Blast : null,
        DestroyParticle = Sparks,
        sndWall = WallSound,
    };

    public T Launch<T>(string template, BulletConfig config, bool fromPlayer, Vector2 at, float heading = 0f) where T : Bullet
    {
        var copy = PoolObjectsManager.Instance.RequestObject(Template(template), new Vector3(at, 0f), heading);
        var shot = copy.GetComponent<T>()!;
        shot.ParseBullet(config, fromPlayer);
        return shot;
    }

    /// <summary>A still box with a tag, standing in for a wall, the player or an enemy.</summary>
    public SceneObject Block(string tag, Vector2 at, Vector2 size, bool trigger = false)
    {
        var block = new SceneObject(Runtime, tag + " block") { Tag = tag };
        block.Position2D = at;
        var box = block.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return block;
    }

    public List<SceneObject> ActiveCopies(ObjectTemplate template)
    {
        var holder = PoolObjectsManager.Instance.Owner.FindChild("Pool: " + template.Name);
        var copies = new List<SceneObject>();
        if (holder is null) return copies;
        foreach (var child in holder.Children)
            if (child.ActiveSelf) copies.Add(child);
        return copies;
    }

    public int Count(string entry) => Journal.Count(e => e == entry);

    public void Seconds(double seconds) => Level.Seconds(seconds);

    public void Dispose() => Level.Dispose();
}

/// <summary>Writes its label to the range's journal each time its object is activated (a pooled copy is taken).</summary>
internal sealed class JournalEntry : Component
{
    public static List<string>? Journal;
    public string Label = "";
    public Vector2 LastPosition;

    protected override void OnActivate()
    {
        LastPosition = Owner.Position2D;
        Journal?.Add(Label);
    }
}

/// <summary>Records the shots' returns to the pool (deactivations) in the journal.</summary>
internal sealed class ReturnWatch : Component
{
    public static List<string>? Journal;

    protected override void OnDeactivate() => Journal?.Add("return");
}

internal sealed class JournalAudio : IAudioBackend
{
    private readonly List<string> _journal;

    public JournalAudio(List<string> journal)
    {
        _journal = journal;
        JournalEntry.Journal = journal;
        ReturnWatch.Journal = journal;
    }

    public void PlayOneShot(AudioSource source, SoundClip clip, float volume) => _journal.Add("sound " + clip.Name);

    public void Play(AudioSource source) { }

    public void Resume(AudioSource source) { }

    public void Pause(AudioSource source) { }

    public void Stop(AudioSource source) { }

    public void Update(AudioSource source) { }

    public void Release(AudioSource source) { }
}

/// <summary>A target that takes a shot's hit the way a character does: it hands the shot back, first or through the shot.</summary>
internal sealed class AbsorbingTarget : Behaviour
{
    public bool ThroughTheShot;
    public int Hits;

    protected override void OnTriggerEntered(Collider other)
    {
        var shot = other.Owner.GetComponent<Bullet>();
        if (shot is null) return;
        Hits++;
        if (ThroughTheShot) shot.End();
        else PoolObjectsManager.Instance.ReturnObject(other.Owner);
    }
}

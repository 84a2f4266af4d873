using System.Numerics;
using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Bursts of particles from its object's position, fanned around the object's +X axis by <see cref="SpreadAngle"/>.
/// Particles live in world space in a fixed pool of <see cref="Capacity"/> (a burst into a full pool drops the
/// overflow), fade from <see cref="StartColor"/> to <see cref="EndColor"/> and grow from <see cref="StartSize"/> to
/// <see cref="EndSize"/> over their lifetime. The rendering system moves them each frame; nothing is allocated
/// after the pool is made.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private static uint _seedCounter = 0x9E3779B9u;

    private Particle[] _particles = [];
    private int _count;
    private uint _random = NextSeed();
    private float _emitCarry;
    private int _capacity = 64;
    private Vector2 _boundsMin;
    private Vector2 _boundsMax;

    /// <summary>Null draws soft squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles made by <see cref="Play"/> (and on activation when <see cref="PlayOnActivate"/>).</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Seconds a particle lives, before <see cref="LifetimeVariation"/>.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Each particle's lifetime is shortened at random by up to this fraction (0..1).</summary>
    public float LifetimeVariation { get; set; }

    /// <summary>World units per second at birth.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Each particle's speed is lowered at random by up to this fraction (0..1).</summary>
    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Full width of the fan in degrees; 360 sprays all round.</summary>
    public float SpreadAngle { get; set; } = 360f;

    public RgbaColor StartColor { get; set; } = RgbaColor.White;

    public RgbaColor EndColor { get; set; } = RgbaColor.White.WithAlpha(0f);

    /// <summary>World units across at birth.</summary>
    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.05f;

    /// <summary>World units per second squared; zero for a top-down view.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second emitted while active, besides bursts (0 for bursts only).</summary>
    public float EmissionRate { get; set; }

    public bool PlayOnActivate { get; set; } = true;

    public int Capacity
    {
        get => _capacity;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == _capacity) return;
            _capacity = capacity;
            if (_particles.Length != 0) Array.Resize(ref _particles, capacity);
            _count = Math.Min(_count, capacity);
        }
    }

    public int AliveCount => _count;

    public bool IsAlive => _count > 0;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public override RenderKind Kind => RenderKind.Particles;

    /// <summary>Seeds this emitter's own random sequence (it never touches the game's).</summary>
    public void Seed(uint seed) => _random = seed == 0 ? 1u : seed;

    public void Play() => Emit(BurstCount);

    /// <summary>Adds up to <paramref name="count"/> particles at the object's position now.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || IsDestroyed) return;
        if (_particles.Length != _capacity) Array.Resize(ref _particles, _capacity);
        var origin = Owner.Position2D;
        var heading = Owner.WorldRotation;
        var spread = Math.Clamp(SpreadAngle, 0f, 360f);
        var wasEmpty = _count == 0;
        for (var i = 0; i < count && _count < _capacity; i++)
        {
            var angle = (heading + (NextUnit() - 0.5f) * spread) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var speed = Speed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * NextUnit());
            var life = Lifetime * (1f - Math.Clamp(LifetimeVariation, 0f, 1f) * NextUnit());
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(cos, sin) * speed,
                Age = 0f,
                Lifetime = MathF.Max(0f, life),
            };
        }

        GrowBounds(origin, wasEmpty);
    }

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        _count = 0;
        _emitCarry = 0f;
    }

    public RgbaColor ColorAt(in Particle particle) => RgbaColor.Lerp(StartColor, EndColor, particle.Life01) * Color;

    public float SizeAt(in Particle particle) => StartSize + (EndSize - StartSize) * particle.Life01;

    /// <summary>Ages and moves the particles; the dead ones leave the pool.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * deltaTime;
            var whole = (int)_emitCarry;
            _emitCarry -= whole;
            Emit(whole);
        }

        var gravity = Gravity;
        var size = MathF.Max(MathF.Abs(StartSize), MathF.Abs(EndSize)) * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order among particles does not matter.
                p = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
            i++;
        }

        if (_count == 0) return;
        _boundsMin = min - new Vector2(size);
        _boundsMax = max + new Vector2(size);
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = _boundsMin;
        max = _boundsMax;
        return _count > 0;
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        if (!PlayOnActivate) return;
        Clear();
        Play();
    }

    private void GrowBounds(Vector2 point, bool reset)
    {
        var reach = new Vector2(MathF.Max(MathF.Abs(StartSize), MathF.Abs(EndSize)) * 0.5f);
        if (reset)
        {
            _boundsMin = point - reach;
            _boundsMax = point + reach;
            return;
        }

        _boundsMin = Vector2.Min(_boundsMin, point - reach);
        _boundsMax = Vector2.Max(_boundsMax, point + reach);
    }

    private float NextUnit()
    {
        // xorshift32: cheap, and its own sequence so effects never shift gameplay randomness.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint NextSeed()
    {
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        return _seedCounter == 0 ? 1u : _seedCounter;
    }
}

/*
 * Checks the life of a particle burst: its start on activation, flight, fading, expiry and the
 * limit of its pool. Make builds an emitter whose burst has already been fired, the runner
 * advances time by 0.1 s a frame, and the tests then read AliveCount or the particles themselves.
 * Expected values therefore follow from the number of frames run.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Rendering;

public class ParticleEmitterTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessRunner _runner;

    public ParticleEmitterTests()
    {
        RenderingSystem.Install(_runtime);
        _runner = new HeadlessRunner(_runtime, 0.1f);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void ABurstLivesForItsLifetimeAndThenTheEmitterIsEmpty()
    {
        // The lifetime lies between two frame ends, 0.4 s and 0.5 s, so rounding in the summed
        // time cannot decide the result.
        var emitter = Make(burst: 20, lifetime: 0.45f);
        Assert.Equal(20, emitter.AliveCount);

        _runner.RunFrames(4); // 0.4 s
        Assert.Equal(20, emitter.AliveCount);
        _runner.RunFrames(1); // 0.5 s
        Assert.Equal(0, emitter.AliveCount);
        Assert.Empty(RenderListOf());
    }

    [Fact]
    public void ParticlesFlyAlongTheObjectsHeadingWithinTheSpreadAndFadeToTheEndColour()
    {
        var emitter = Make(burst: 50, lifetime: 1f, configure: e =>
        {
            e.SpreadAngle = 40f;
            e.Speed = 2f;
            e.SpeedVariation = 0f;
            e.StartColor = new RgbaColor(1f, 0f, 0f, 1f);
            e.EndColor = new RgbaColor(0f, 0f, 1f, 0f);
        });

        _runner.RunFrames(5); // 0.5 s

        foreach (var particle in emitter.Particles)
        {
            var offset = particle.Position - new Vector2(1f, 1f);
            Assert.Equal(1f, offset.Length(), 3); // 2 units/s for 0.5 s
            var degrees = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
            // A spread of 40 degrees is the full angle, 20 to each side of the object's heading of
            // 90; the extra 0.01 allows for float rounding.
            Assert.InRange(degrees, 90f - 20.01f, 90f + 20.01f);
            var color = emitter.ColorAt(particle);
            // Half of the lifetime has passed, so red and alpha, which both run from 1 to 0, stand
            // at 0.5.
            Assert.Equal(0.5f, color.R, 3);
            Assert.Equal(0.5f, color.A, 3);
        }
    }

    [Fact]
    public void TheFixedPoolDropsWhatDoesNotFitAndIsReusedAfterwards()
    {
        var emitter = Make(burst: 10, lifetime: 0.15f, configure: e => e.Capacity = 16);
        // Make has already fired 10, so only 6 of these 10 find room in the pool of 16, and the
        // other 4 are dropped without an error.
        emitter.Play();
        Assert.Equal(16, emitter.AliveCount);

        _runner.RunFrames(2);
        Assert.Equal(0, emitter.AliveCount);
        emitter.Play();
        Assert.Equal(10, emitter.AliveCount);
    }

    [Fact]
    public void ReactivatingAPooledEffectStartsAFreshBurst()
    {
        var emitter = Make(burst: 8, lifetime: 5f);
        _runner.RunFrames(1);
        emitter.Owner.SetActive(false);
        emitter.Owner.Position2D = new Vector2(-4f, 0f);
        emitter.Owner.SetActive(true);

        // Read before another frame runs: the count is 8 and not 16, so activation discards the
        // old particles, still well within their 5 s, and emits the new ones at the new position.
        Assert.Equal(8, emitter.AliveCount);
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(new Vector2(-4f, 0f), p.Position));
    }

    private ParticleEmitter Make(int burst, float lifetime, Action<ParticleEmitter>? configure = null)
    {
        var owner = new SceneObject("effect");
        owner.Position2D = new Vector2(1f, 1f);
        owner.LocalRotation = 90f;
        // Activation fires the burst, so the object stays inactive until its count, lifetime and
        // other settings are in place. Adding the emitter to an active object would fire with the
        // default settings.
        owner.SetActive(false);
        var emitter = owner.AddComponent<ParticleEmitter>();
        emitter.BurstCount = burst;
        emitter.Lifetime = lifetime;
        configure?.Invoke(emitter);
        owner.SetActive(true);
        return emitter;
    }

    private List<RenderItem> RenderListOf()
    {
        var items = new List<RenderItem>();
        RenderListBuilder.Build(RenderWorld.For(_runtime), null, items);
        return items;
    }
}

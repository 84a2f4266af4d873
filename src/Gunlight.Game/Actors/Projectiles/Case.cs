using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Projectiles;

/// <summary>
/// An ejected cartridge casing: thrown sideways along its own heading with a spin, it settles after its flight
/// (body asleep, collider off), lies still, fades out at the end of its lifetime and goes back to the pool.
/// Every use starts from the template's values, so a reused copy flies like a new one.
/// </summary>
public sealed class Case : Behaviour
{
    /// <summary>Seconds from the throw until the casing is gone.</summary>
    public float lifetime;

    /// <summary>Base seconds of flight; each throw flies between one and two times this.</summary>
    public float flytime;

    /// <summary>Strength of the ejecting push.</summary>
    public float speed;

    /// <summary>Seconds at the end of the lifetime over which the casing fades out.</summary>
    public float fadeTime = 0.5f;

    private RigidBody? _body;
    private BoxCollider? _box;
    private SpriteRenderer? _sprite;
    private bool _thrown;
    private bool _settled;
    private float _flyLeft;
    private float _age;

    /// <summary>Seconds of flight this throw drew.</summary>
    public float FlightTime { get; private set; }

    public bool IsSettled => _settled;

    protected override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        _box = GetComponent<BoxCollider>();
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnActivate()
    {
        // A pooled copy keeps what its last use left: the body's motion and sleep, the collider switched off or
        // made a trigger by the weapon, the faded sprite.
        _thrown = false;
        _settled = false;
        _age = 0f;
        if (_body is not null)
        {
            _body.Velocity = default;
            _body.AngularVelocity = 0f;
            _body.WakeUp();
        }

        if (_box is not null)
        {
            _box.Enabled = true;
            _box.IsTrigger = false;
        }

        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(1f);
    }

    // The throw waits for the first step after the copy was placed and turned, so it goes along the final heading.
    protected override void OnPhysicsStep() => Throw();

    protected override void OnFrame()
    {
        Throw();
        var deltaTime = Owner.Runtime.Clock.DeltaTime;
        _age += deltaTime;
        _flyLeft -= deltaTime;
        if (_flyLeft < 0f) Settle();
        Fade();
        if (_age >= lifetime) PoolObjectsManager.Instance.ReturnObject(Owner);
    }

    private void Throw()
    {
        if (_thrown) return;
        _thrown = true;
        _body?.AddForce(Owner.Right * speed);
        _body?.AddTorque(GameRandom.Range(-10, 10));
        FlightTime = flytime + GameRandom.Range(0f, flytime);
        _flyLeft = FlightTime;
    }

    private void Settle()
    {
        _settled = true;
        _body?.Sleep();
        if (_box is not null) _box.Enabled = false;
    }

    private void Fade()
    {
        if (_sprite is null || fadeTime <= 0f) return;
        var left = lifetime - _age;
        if (left >= fadeTime) return;
        _sprite.Color = _sprite.Color.WithAlpha(Math.Clamp(left / fadeTime, 0f, 1f));
    }
}

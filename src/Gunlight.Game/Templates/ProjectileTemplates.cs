/*
 * Hands the template library one named build step for each shot, effect and casing; a step runs
 * later on a root object and attaches the components there. Shot is the shared base of bullets,
 * rockets, flame and poison: rockets pass the root it returns on to Trail, while flame and poison
 * adjust the renderer it has just added. The grenade, the explosion, the sparks and the casings
 * are assembled without Shot. Assets come from the store of the root's runtime, so this static
 * class holds only constants and one colour.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Effects;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>
/// The shots the gun and enemy catalogues name, what they leave behind (explosion, wall sparks) and the casings.
/// Shots are trigger boxes moved by their transform, tagged for the side that takes their hits; the grenade has no
/// collider at all, because it touches nothing.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// These strings are the library keys, so they must stay distinct: AddOnce skips a name that is
    /// already present, and a second template under the same name would be dropped silently.
    /// </summary>
    public const string PlayerBullet = "PlayerBullet";
    public const string PlayerRocket = "PlayerRocket";
    public const string PlayerFlame = "PlayerFlame";
    public const string EnemyBullet = "EnemyBullet";
    public const string EnemyRocket = "EnemyRocket";
    public const string EnemyPoison = "EnemyPoison";
    public const string EnemyGrenade = "EnemyGrenade";
    public const string Explosion = "Explosion";
    public const string WallSparks = "WallSparks";
    public const string Casing = "Casing";
    public const string CasingShell = "CasingShell";

    /// <summary>An explosion picture is 2.5 units across; it is drawn at that size for this range.</summary>
    public const float ExplosionPictureRange = 1.25f;

    private static readonly RgbaColor PoisonTint = new(0.45f, 1f, 0.35f);

    /// <summary>
    /// Running this again on the same library changes nothing, and a template registered earlier
    /// under one of these names is kept instead of the one here.
    /// </summary>
    public static void Register(TemplateLibrary library)
    {
        AddOnce(library, PlayerBullet, root => Shot(root, GameDefine.BulletTag, "Sprites/Shots/player_bullet", new Vector2(0.36f, 0.14f)));
        AddOnce(library, PlayerRocket, root => Trail(Shot(root, GameDefine.BulletTag, "Sprites/Shots/player_rocket", new Vector2(0.6f, 0.3f))));
        AddOnce(library, PlayerFlame, Flame);
        AddOnce(library, EnemyBullet, root => Shot(root, GameDefine.EnBulTag, "Sprites/Shots/enemy_bullet", new Vector2(0.3f, 0.3f)));
        AddOnce(library, EnemyRocket, root => Trail(Shot(root, GameDefine.EnBulTag, "Sprites/Shots/enemy_rocket", new Vector2(0.6f, 0.3f))));
        AddOnce(library, EnemyPoison, Poison);
        AddOnce(library, EnemyGrenade, Grenade);
        AddOnce(library, Explosion, Blast);
        AddOnce(library, WallSparks, Sparks);
        AddOnce(library, Casing, root => CasingOf(root, "Sprites/Shots/casing", new Vector2(0.19f, 0.12f)));
        AddOnce(library, CasingShell, root => CasingOf(root, "Sprites/Shots/casing_shell", new Vector2(0.31f, 0.19f)));
    }

    /// <summary>
    /// Both sides' shots get the same layer, so the tag passed in is what tells a player's shot
    /// from an enemy's. The root is returned so that a caller can add to it in the same expression.
    /// </summary>
    private static SceneObject Shot(SceneObject root, string tag, string sprite, Vector2 size)
    {
        root.Tag = tag;
        root.Layer = Layers.Wall;
        root.AddComponent<Bullet>();
        Box(root, size, trigger: true);
        Sprite(root, sprite, DrawOrder.Shots);
        return root;
    }

    // A puff that grows and fades over the flame's short life.
    private static void Flame(SceneObject root)
    {
        // The lookup relies on Shot having put a SpriteRenderer on this root, so Shot has to run
        // first.
        var puff = Shot(root, GameDefine.BulletTag, "Sprites/Shots/flame_0", new Vector2(0.5f, 0.5f)).GetComponent<SpriteRenderer>()!;
        Animate(puff, "Sprites/Shots/flame", framesPerSecond: 9f, loop: false);
        root.AddComponent<ReplayAnimation>();
    }

    private static void Poison(SceneObject root)
    {
        Shot(root, GameDefine.EnBulTag, "Sprites/Shots/enemy_bullet", new Vector2(0.36f, 0.36f));
        // Scaling the root enlarges the trigger along with the picture: the 0.36 box becomes 0.36
        // × 1.25 = 0.45 units across.
        root.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        root.GetComponent<SpriteRenderer>()!.Color = PoisonTint;
    }

    // Tagged as an enemy shot like the others, but with nothing to meet anyone with.
    private static void Grenade(SceneObject root)
    {
        root.Tag = GameDefine.EnBulTag;
        var grenade = root.AddComponent<GrenadeBullet>();
        // The picture and its animator live on this child, so they can be moved or scaled without
        // touching the root that carries the grenade component.
        var arc = Child(root, "Arc");
        var renderer = arc.AddComponent<SpriteRenderer>();
        renderer.Sprite = Load<Sprite>(root, "Sprites/Shots/grenade_arc_0");
        renderer.SortingLayer = DrawOrder.Shots;
        // Eight frames in one second at speed 1: the grenade sets the speed to its lifetime.
        grenade.anim = Animate(renderer, "Sprites/Shots/grenade_arc", framesPerSecond: 8f, loop: false);
    }

    private static void Blast(SceneObject root)
    {
        root.AddComponent<Actors.Projectiles.Explosion>();
        // Sprite sets the first frame before Animate adds the sequence, so there is still a
        // picture if the sequence has no frames.
        Animate(Sprite(root, "Sprites/Effects/explosion_0", DrawOrder.Blasts), "Sprites/Effects/explosion", framesPerSecond: 16f, loop: false);
        root.AddComponent<ReplayAnimation>();
        // At 16 frames per second, 0.5 seconds is time for 8 frames; change the rate or the timer
        // alone and the animation is cut short or its last frame lingers.
        root.AddComponent<Delete>().timer = 0.5f;
        root.AddComponent<PlaySound>().sound = Load<SoundClip>(root, "Sounds/explosion");
        root.GetComponent<Actors.Projectiles.Explosion>()!.pictureRange = ExplosionPictureRange;
    }

    private static void Sparks(SceneObject root)
    {
        Animate(Sprite(root, "Sprites/Effects/wall_sparks_0", DrawOrder.Blasts), "Sprites/Effects/wall_sparks", framesPerSecond: 12f, loop: false);
        root.AddComponent<ReplayAnimation>();
        // Slightly longer than the particles' base lifetime of 0.3 seconds; the 12 frames per
        // second picture gets through about four frames in this time.
        root.AddComponent<Delete>().timer = 0.35f;
        var burst = Child(root, "Burst").AddComponent<ParticleEmitter>();
        burst.SortingLayer = DrawOrder.Blasts;
        // Capacity has to stay at or above BurstCount, here 12 against 8, for the whole burst to
        // fit.
        burst.Capacity = 12;
        burst.BurstCount = 8;
        burst.Lifetime = 0.3f;
        burst.LifetimeVariation = 0.5f;
        burst.Speed = 4f;
        burst.StartSize = 0.08f;
        burst.EndSize = 0.02f;
        burst.StartColor = new RgbaColor(1f, 0.9f, 0.4f);
        // The end colour has zero alpha, so sparks fade out instead of vanishing at full strength.
        burst.EndColor = new RgbaColor(1f, 0.4f, 0.1f, 0f);
    }

    // Light, damped bodies: the push throws them a short way, the damping lets them skid to a stop.
    private static void CasingOf(SceneObject root, string sprite, Vector2 size)
    {
        root.Layer = Layers.Casing;
        // The rigid body is added directly because TemplateParts.Body would freeze rotation and
        // add a figure-sized box, and a casing needs to spin and have its own small box.
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.05f;
        body.LinearDamping = 3f;
        body.AngularDamping = 3f;
        Box(root, size, trigger: false);
        Sprite(root, sprite, DrawOrder.Casings);
        var casing = root.AddComponent<Case>();
        casing.lifetime = 3f;
        casing.flytime = 0.4f;
        casing.speed = 10f;
        casing.fadeTime = 0.6f;
    }

    /// <summary>
    /// Expects a shot that is already built and hangs the smoke on a child, so the emitter follows
    /// the rocket.
    /// </summary>
    private static SceneObject Trail(SceneObject shot)
    {
        var trail = Child(shot, "Trail");
        // Half of the rockets' 0.6 box length behind the centre, which is the tail; the half turn
        // below points the smoke backwards. A rocket of another length needs another offset.
        trail.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        trail.LocalRotation = 180f;
        var smoke = trail.AddComponent<ParticleEmitter>();
        smoke.SortingLayer = DrawOrder.Shots;
        smoke.OrderInLayer = -1;
        // At 40 particles a second living 0.4 seconds, about 16 exist at once, so 32 leaves room.
        // Raising the rate or the lifetime means checking this product again.
        smoke.Capacity = 32;
        smoke.BurstCount = 0;
        smoke.EmissionRate = 40f;
        smoke.Lifetime = 0.4f;
        smoke.Speed = 0.6f;
        smoke.SpreadAngle = 40f;
        smoke.StartSize = 0.16f;
        smoke.EndSize = 0.32f;
        smoke.StartColor = new RgbaColor(0.8f, 0.8f, 0.8f, 0.7f);
        smoke.EndColor = new RgbaColor(0.5f, 0.5f, 0.5f, 0f);
        return shot;
    }

    private static T? Load<T>(SceneObject root, string path) where T : class => AssetStore.For(root.Runtime).Load<T>(path);
}

/*
 * Instantiates the projectile, effect and casing templates in a fully composed game runtime and
 * checks the parts that decide how they behave: tags, colliders, bodies, frame counts and timings.
 * Make fetches a template by name from the runtime's library. The last test starts from the
 * shipped gun and enemy catalogues instead, and follows their references to the templates. No test
 * steps the runtime, so these are checks of how objects are built and not of how they move.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Content;

namespace Gunlight.Game.Tests.Templates;

/// <summary>The shot, effect and casing templates over the shipped assets, as the catalogues use them.</summary>
public class ProjectileTemplatesTests : IDisposable
{
    private readonly GameRuntime _runtime;

    public ProjectileTemplatesTests()
    {
        // Static state is cleared before the runtime is built, so nothing left by an earlier test
        // reaches it.
        StaticState.ResetAll();
        _runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = ContentFiles.AssetsRoot });
    }

    public void Dispose()
    {
        // The runtime goes first, because disposing of it may still use the static state that the
        // next line clears.
        _runtime.Dispose();
        StaticState.ResetAll();
    }

    private SceneObject Make(string name) => _runtime.Services.Require<TemplateLibrary>().Get(name)!.Instantiate(_runtime, null, null, null);

    [Theory]
    [InlineData(ProjectileTemplates.PlayerBullet, GameDefine.BulletTag)]
    [InlineData(ProjectileTemplates.PlayerRocket, GameDefine.BulletTag)]
    [InlineData(ProjectileTemplates.PlayerFlame, GameDefine.BulletTag)]
    [InlineData(ProjectileTemplates.EnemyBullet, GameDefine.EnBulTag)]
    [InlineData(ProjectileTemplates.EnemyRocket, GameDefine.EnBulTag)]
    [InlineData(ProjectileTemplates.EnemyPoison, GameDefine.EnBulTag)]
    public void A_shot_is_a_drawn_trigger_tagged_for_the_side_that_takes_its_hits(string name, string tag)
    {
        var shot = Make(name);

        Assert.Equal(tag, shot.Tag);
        // The exact type is required, so a subclass of Bullet on one of these templates would
        // fail.
        Assert.IsType<Bullet>(shot.GetComponent<Bullet>());
        var box = shot.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // These shots carry no rigid body, unlike the casings below: they detect hits through the
        // trigger and aren't pushed about by physics.
        Assert.Null(shot.GetComponent<RigidBody>());
        Assert.NotNull(shot.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_grenade_has_nothing_to_meet_anyone_with_and_an_arc_of_eight_frames()
    {
        var grenade = Make(ProjectileTemplates.EnemyGrenade);
        var colliders = new List<Collider>();
        // Inactive children are searched as well, so a collider on a part that is switched off
        // would still be found.
        grenade.GetComponentsInChildren(colliders, includeInactive: true);

        Assert.Empty(colliders);
        var shot = grenade.GetComponent<GrenadeBullet>()!;
        Assert.Equal(8, shot.anim!.Clip!.Frames.Count);
        // Eight frames in one second come to an average of 0.125 seconds a frame, so changing the
        // number of frames without their timing changes the length of the arc.
        Assert.Equal(1f, shot.anim.Clip.Length);
    }

    [Theory]
    [InlineData(ProjectileTemplates.Explosion, 8)]
    [InlineData(ProjectileTemplates.WallSparks, 4)]
    public void An_effect_plays_its_frames_and_goes_back_by_itself(string name, int frames)
    {
        var effect = Make(name);

        Assert.Equal(frames, effect.GetComponent<SpriteAnimator>()!.Clip!.Frames.Count);
        // A timer above zero is what is checked here; the effect isn't run until it ends.
        Assert.True(effect.GetComponent<Delete>()!.timer > 0f);
    }

    [Theory]
    [InlineData(ProjectileTemplates.Casing)]
    [InlineData(ProjectileTemplates.CasingShell)]
    public void A_casing_is_a_light_solid_body_on_its_own_layer(string name)
    {
        var casing = Make(name);

        Assert.Equal(Layers.Casing, casing.Layer);
        Assert.False(casing.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(casing.GetComponent<RigidBody>());
        Assert.NotNull(casing.GetComponent<SpriteRenderer>()!.Sprite);
        var settings = casing.GetComponent<Case>()!;
        // The lifetime has to outlast two flights and the fade. With a flytime of 0.5 and a
        // fadeTime of 0.25, for example, it would have to be more than 1.25, or the casing would
        // be gone before its fade was over.
        Assert.True(settings.lifetime > settings.flytime * 2f + settings.fadeTime);
    }

    [Fact]
    public void Every_shot_the_catalogues_launch_is_a_template_with_a_shot_on_it()
    {
        var assets = AssetStore.For(_runtime);
        var launched = new List<ObjectTemplate?>();
        // A gun without a bullet is added as null and not skipped, so it fails the test when it is
        // instantiated below.
        foreach (var gun in assets.Load<PlayerGunConfigs>(PlayerGunConfigs.Path)!.Configs) launched.Add(gun.SelectedBullet);
        // Only riflemen launch anything, so the pattern passes over melee kinds and entries whose
        // statistics are null.
        foreach (var enemy in assets.Load<EnemyConfigs>(EnemyConfigs.Path)!.Configs)
            if (enemy.StatiticsConfig is { rifleman: true } stats) launched.Add(stats.bullet);

        // Four guns and four shooting enemies are expected. The fixed count also keeps the next
        // check from passing on a list that came out short or empty, so adding a gun or a rifleman
        // means updating it.
        Assert.Equal(4 + 4, launched.Count);
        Assert.All(launched, template => Assert.NotNull(template!.Instantiate(_runtime, null, null, null).GetComponent<Bullet>()));
    }
}

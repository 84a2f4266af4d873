using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>
/// The enemies' templates: one body for every kind (the kind is set when it leaves the pool), and the same body
/// with <see cref="RandomEnemy"/> for what holes and spawners release.
/// </summary>
public static class EnemyTemplates
{
    public const string Enemy = "Enemy";
    public const string RandomEnemy = "RandomEnemy";

    /// <summary>
    /// Per kind, in kind order. Muzzles are those of the sprites (Sprites/muzzle_points.json). A push F settles at
    /// F × (1 − 0.02 × drag) / (mass × drag) units a second (the solver damps after each 0.02 s step); a full-health
    /// chase pushes 1.5 × Speed, so at the catalogue's Speed (measured): melee 2.7, pistol 2.0, tank 1.9, fast 3.15,
    /// rocket 1.7, poison 2.35, grenade 1.7 units a second, against the player's 3.2 to 4.
    /// </summary>
    public static readonly EnemyFigure[] Figures =
    {
        new(0.8f, 0.9f, 4.5f, new Vector2(0.562f, 0f)),       // melee
        new(0.8f, 0.9f, 4.5f, new Vector2(0.731f, 0f)),       // pistol
        new(1.04f, 1.8f, 4.0f, new Vector2(0.731f, 0f)),      // tank: heavy, shrugs off pushes
        new(0.66f, 0.7f, 8.0f, new Vector2(0.461f, 0f)),      // fast: light and quick to turn
        new(0.84f, 1.0f, 4.0f, new Vector2(0.886f, -0.256f)), // rocket
        new(0.8f, 0.9f, 4.5f, new Vector2(0.562f, 0f)),       // poison
        new(0.8f, 1.0f, 4.0f, new Vector2(0.338f, -0.375f)),  // grenade
    };

    /// <summary>Picture folders of the kinds, in kind order.</summary>
    public static readonly string[] KindFolders = { "melee", "pistol", "tank", "fast", "rocket", "poison", "grenade" };

    /// <summary>The walk cycles are drawn for this many frames a second at a walking pace.</summary>
    public const float WalkFrameRate = 8f;

    public static void Register(TemplateLibrary library)
    {
        AddOnce(library, Enemy, root => BuildEnemy(root, library));
        AddOnce(library, RandomEnemy, root => BuildRandomEnemy(root, library));
    }

    private static Enemy BuildEnemy(SceneObject root, TemplateLibrary library)
    {
        EffectTemplates.Register(library);
        root.Tag = GameDefine.EnemyTag;
        root.Layer = Layers.Enemy;
        var enemy = root.AddComponent<Enemy>();
        enemy.Body = Body(root);
        enemy.Box = root.GetComponent<BoxCollider>();
        enemy.Figures = Figures;
        Layers3(root, enemy);
        AddWalks(enemy);

        var assets = AssetStore.For(root.Runtime);
        enemy.HPMarker = Renderer(root, "HPMarker", -1);
        enemy.HPMarker.Sprite = assets.Load<Sprite>("Sprites/Enemies/hp_marker");
        var bleed = Renderer(root, "BleedMarker", 4);
        bleed.Sprite = assets.Load<Sprite>("Sprites/Enemies/bleed_marker");
        enemy.BleedMarker = bleed.Owner;
        enemy.BleedMarker.SetActive(false);
        enemy.ShootPoint = Child(root, "ShootPoint");
        enemy.ShootPoint.LocalPosition = new Vector3(Figures[(int)EnemyType.Melee].Muzzle, 0f);

        enemy.BloodParticle = library.Get(EffectTemplates.BloodSpray);
        enemy.Blood1 = library.Get(EffectTemplates.BloodSmall);
        enemy.Blood2 = library.Get(EffectTemplates.BloodLarge);
        enemy.BloodDead = library.Get(EffectTemplates.BloodPool);
        return enemy;
    }

    private static void AddWalks(Enemy enemy)
    {
        var root = enemy.Owner;
        enemy.BodyWalks = new SpriteAnimationClip?[KindFolders.Length];
        enemy.Body1Walks = new SpriteAnimationClip?[KindFolders.Length];
        for (var kind = 0; kind < KindFolders.Length; kind++)
        {
            var folder = "Sprites/Enemies/" + KindFolders[kind] + "/";
            enemy.BodyWalks[kind] = Clip(root, folder + "body_walk", WalkFrameRate);
            enemy.Body1Walks[kind] = Clip(root, folder + "body2_walk", WalkFrameRate);
        }

        enemy.WalkBody = Animator(enemy.SprBody!);
        enemy.WalkBody1 = Animator(enemy.SprBody1!);
    }

    private static void BuildRandomEnemy(SceneObject root, TemplateLibrary library)
    {
        var enemy = BuildEnemy(root, library);
        root.AddComponent<RandomEnemy>().Enemy = enemy;
        // A pool makes its first copy before anyone takes it: built inactive, a copy comes to life (and joins the
        // level) only when it is taken.
        root.SetActive(false);
    }
}

using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>
/// The player character: three sprite layers with the walk over the two body layers, a solid body on the player
/// layer, and the gun at the muzzle with its range lines, flash and casing port.
/// </summary>
public static class PlayerTemplates
{
    public const string Player = "Player";

    // The stick sets the velocity every frame, so damping would only make the walk slower than the statistics say;
    // mass 1 lets an enemy explosion's push of around a hundred move the player visibly for a step.
    public const float Mass = 1f;
    public const float LinearDamping = 0f;

    /// <summary>Until the character is known the muzzle sits where most of the guns have it.</summary>
    public static readonly Vector2 DefaultMuzzle = new(0.731f, 0f);

    // Casings leave behind the muzzle and are thrown to the figure's right.
    public static readonly Vector2 ExtractorOffset = new(-0.35f, -0.05f);
    public const float ExtractorHeading = -90f;

    public const float FlashFramesPerSecond = 30f;

    public static void Register(TemplateLibrary library) => AddOnce(library, Player, BuildPlayer);

    private static void BuildPlayer(SceneObject root)
    {
        var assets = AssetStore.For(root.Runtime);
        root.Tag = GameDefine.PlayerTag;
        root.Layer = Layers.Player;
        var body = Body(root);
        body.Mass = Mass;
        body.LinearDamping = LinearDamping;
        var player = root.AddComponent<Player>();
        player.Body = body;
        player.sndWalk = assets.Load<SoundClip>("Sounds/walk_loop");
        Layers3(root, player);
        player.Anmimator = Walk(root, player);
        root.AddComponent<PlayerAIM>();
        Gun(root, assets);
    }

    private static FigureAnimator Walk(SceneObject root, Entity figure)
    {
        var walk = root.AddComponent<FigureAnimator>();
        walk.Body = Animator(figure.SprBody!);
        walk.Body1 = Animator(figure.SprBody1!);
        return walk;
    }

    private static void Gun(SceneObject root, AssetStore assets)
    {
        var muzzle = Child(root, "Muzzle");
        muzzle.LocalPosition = new Vector3(DefaultMuzzle, 0f);
        var gun = muzzle.AddComponent<PlayerShooting>();
        var line = assets.Load<Sprite>("Sprites/UI/range_line");
        gun.RangeLineLeft = RangeLine(muzzle, "RangeLineLeft", line);
        gun.RangeLineRight = RangeLine(muzzle, "RangeLineRight", line);
        gun.Flash = Flash(muzzle);
        var extractor = Child(muzzle, "ExtractorPoint");
        extractor.LocalPosition = new Vector3(ExtractorOffset, 0f);
        extractor.LocalRotation = ExtractorHeading;
        gun.ExtractorPoint = extractor;
    }

    private static SceneObject RangeLine(SceneObject muzzle, string name, Sprite? sprite)
    {
        var line = Child(muzzle, name);
        var renderer = line.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = DrawOrder.Characters;
        renderer.OrderInLayer = -1;
        renderer.Color = RgbaColor.White.WithAlpha(0.6f);
        line.SetActive(false);
        return line;
    }

    private static MuzzleFlash Flash(SceneObject muzzle)
    {
        var node = Child(muzzle, "Flash");
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = DrawOrder.Characters;
        renderer.OrderInLayer = 3;
        renderer.Enabled = false;
        var animator = Animator(renderer);
        animator.Clip = Clip(node, "Sprites/Effects/muzzle_flash", FlashFramesPerSecond, loop: false);
        var flash = node.AddComponent<MuzzleFlash>();
        flash.Renderer = renderer;
        flash.Animator = animator;
        return flash;
    }
}

using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Effects;
using Gunlight.Game.Foundation;
using static Gunlight.Game.Templates.TemplateParts;

namespace Gunlight.Game.Templates;

/// <summary>Death bursts and blood: short animations that pool themselves, and floor stains that fade away.</summary>
public static class EffectTemplates
{
    public const string DeathEffect = "DeathEffect";
    public const string BloodSpray = "BloodSpray";
    public const string BloodSmall = "BloodSmall";
    public const string BloodLarge = "BloodLarge";
    public const string BloodPool = "BloodPool";

    /// <summary>The bursts are drawn for about 12 frames a second.</summary>
    public const float BurstFrameRate = 12f;

    public static void Register(TemplateLibrary library)
    {
        AddOnce(library, DeathEffect, root => Burst(root, "Sprites/Effects/death", frames: 6));
        // An enemy turns its spray half round from the shot's heading; drawn mirrored, it then flies away from the shooter.
        AddOnce(library, BloodSpray, root => Burst(root, "Sprites/Effects/blood_spray", frames: 4).FlipX = true);
        AddOnce(library, BloodSmall, root => Stain(root, "Sprites/Effects/blood_splat_small", wait: 4f, speed: 0.5f));
        AddOnce(library, BloodLarge, root => Stain(root, "Sprites/Effects/blood_splat_large", wait: 6f, speed: 0.5f));
        AddOnce(library, BloodPool, root => Stain(root, "Sprites/Effects/blood_pool", wait: 10f, speed: 0.25f));
    }

    // Plays once over the characters and goes back to the pool when its last frame is done.
    private static SpriteRenderer Burst(SceneObject root, string path, int frames)
    {
        var renderer = Sprite(root, path + "_0", DrawOrder.Characters);
        renderer.OrderInLayer = 10;
        root.AddComponent<Delete>().timer = frames / BurstFrameRate;
        if (Clip(root, path, BurstFrameRate, loop: false) is not { } clip) return renderer;
        Animator(renderer).Clip = clip;
        root.AddComponent<ReplayAnimation>();
        return renderer;
    }

    // Lies on the floor for a while, then fades out and goes back to the pool.
    private static void Stain(SceneObject root, string sprite, float wait, float speed)
    {
        var fade = root.AddComponent<Fade>();
        fade.sprite = Sprite(root, sprite, DrawOrder.Blood);
        fade.wait = wait;
        fade.speed = speed;
    }
}

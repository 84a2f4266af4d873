using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors;

namespace Gunlight.Game.Templates;

/// <summary>Small building steps shared by the template files: colliders, bodies, sprites, animations and child nodes.</summary>
internal static class TemplateParts
{
    public static readonly Vector2 FigureSize = new(0.8f, 0.8f);

    public static void AddOnce(TemplateLibrary library, string name, Action<SceneObject> build)
    {
        if (!library.Has(name)) library.Add(name, build);
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var node = new SceneObject(parent.Runtime, name);
        node.SetParent(parent);
        return node;
    }

    public static RigidBody Body(SceneObject root)
    {
        var body = root.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        Box(root, FigureSize, trigger: false);
        return body;
    }

    public static BoxCollider Box(SceneObject root, Vector2 size, bool trigger)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    // The three stacked layers of a figure, bottom to top: second body, body, head.
    public static void Layers3(SceneObject root, Entity entity)
    {
        entity.SprBody1 = Renderer(root, "Body1", 0);
        entity.SprBody = Renderer(root, "Body", 1);
        entity.SprHead = Renderer(root, "Head", 2);
    }

    public static SpriteRenderer Renderer(SceneObject root, string name, int order)
    {
        var renderer = Child(root, name).AddComponent<SpriteRenderer>();
        renderer.SortingLayer = DrawOrder.Characters;
        renderer.OrderInLayer = order;
        return renderer;
    }

    public static SpriteRenderer Sprite(SceneObject root, string path, int layer)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = AssetStore.For(root.Runtime).Load<Sprite>(path);
        renderer.SortingLayer = layer;
        return renderer;
    }

    /// <summary>An animator on the layer's object that sets that layer's sprite.</summary>
    public static SpriteAnimator Animator(SpriteRenderer layer)
    {
        var animator = layer.Owner.AddComponent<SpriteAnimator>();
        animator.Target = layer;
        return animator;
    }

    /// <summary>An animator on the layer's object playing the frame sequence at <paramref name="path"/> (nothing when it has no frames).</summary>
    public static SpriteAnimator Animate(SpriteRenderer layer, string path, float framesPerSecond, bool loop)
    {
        var animator = Animator(layer);
        animator.Play(Clip(layer.Owner, path, framesPerSecond, loop));
        return animator;
    }

    /// <summary>The frame sequence at <paramref name="path"/> as a clip named by its path; null when there are no frames.</summary>
    public static SpriteAnimationClip? Clip(SceneObject root, string path, float framesPerSecond, bool loop = true)
    {
        var frames = AssetStore.For(root.Runtime).Load<SpriteSequence>(path);
        return frames is null ? null : new SpriteAnimationClip(path, frames.Frames, framesPerSecond, loop);
    }
}

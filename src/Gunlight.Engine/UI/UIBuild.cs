using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.UI;

/// <summary>Small helpers for building UI trees in code.</summary>
public static class UIBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static UICanvas Canvas(GameRuntime runtime, string name, int sortOrder = 0)
    {
        var root = new SceneObject(runtime, name);
        var canvas = root.AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child element anchored at one point of its parent (by default the centre, pivot at its own centre).</summary>
    public static UIRect Rect(SceneObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default, Vector2? pivot = null)
    {
        var node = new SceneObject(parent.Runtime, name);
        node.SetParent(parent);
        var rect = node.AddComponent<UIRect>();
        rect.Anchor(anchor ?? Center);
        rect.Pivot = pivot ?? anchor ?? Center;
        rect.Size = size;
        rect.Position = position;
        return rect;
    }

    /// <summary>A child element filling its parent.</summary>
    public static UIRect Stretched(SceneObject parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static UIImage Image(UIRect rect, UIColor color, Sprite? sprite = null)
    {
        var image = rect.Owner.AddComponent<UIImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UIText Text(UIRect rect, string text, float fontSize, UIColor color, UIAlignment alignment = UIAlignment.MiddleCenter)
    {
        var label = rect.Owner.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a sprite (or a solid block) and, when given, a centred label that does not take presses.</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default,
        Sprite? sprite = null, string? label = null, float fontSize = 36f)
    {
        var rect = Rect(parent, name, size, anchor, position);
        Image(rect, UIColor.White, sprite);
        var button = rect.Owner.AddComponent<UIButton>();
        if (label is not null) Text(Stretched(rect.Owner, "Label"), label, fontSize, UIColor.White);
        return button;
    }

    /// <summary>An on-screen stick: a base image and a knob (a third of its size) that shows the deflection.</summary>
    public static UIJoystick Joystick(SceneObject parent, string name, float diameter, Vector2? anchor = null, Vector2 position = default,
        Sprite? baseSprite = null, Sprite? knobSprite = null)
    {
        var rect = Rect(parent, name, new Vector2(diameter), anchor, position);
        Image(rect, new UIColor(1f, 1f, 1f, 0.5f), baseSprite);
        var joystick = rect.Owner.AddComponent<UIJoystick>();
        var knob = Rect(rect.Owner, "Knob", new Vector2(diameter / 3f));
        Image(knob, UIColor.White, knobSprite).RaycastTarget = false;
        joystick.Handle = knob;
        return joystick;
    }
}

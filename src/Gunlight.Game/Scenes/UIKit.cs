/*
 * Wraps UIBuild with the game's sprites, colours and defaults, so that layouts state only names,
 * sizes and positions. Each builder creates a child of the given parent and returns the new part
 * for further wiring. Sprites come through the Sprite helper, and the buttons take their click
 * handler as an argument. LabelOf finds a button's text by the child name "Label" and throws when
 * there is none.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Scenes;

/// <summary>Building steps the screens share: labels, sprite images, icon buttons and the game's button look.</summary>
internal static class UIKit
{
    public static readonly UIColor Gold = new(1f, 0.82f, 0.3f);
    public static readonly UIColor Dim = new(0.75f, 0.78f, 0.85f);
    private static readonly UIColor PanelTint = new(0.11f, 0.13f, 0.17f, 0.92f);

    /// <summary>
    /// The object only leads to its runtime's asset store, so anything in the same runtime gives
    /// the same lookup; the result may be null.
    /// </summary>
    public static Sprite? Sprite(SceneObject any, string path) => AssetStore.For(any.Runtime).Load<Sprite>(path);

    /// <summary>
    /// The colour is nullable because UIColor.White cannot be a compile-time default; leaving it
    /// out gives white. Position comes before box size here, the reverse of Picture.
    /// </summary>
    public static UIText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        UIColor? color = null, UIAlignment alignment = UIAlignment.MiddleCenter) =>
        UIBuild.Text(UIBuild.Rect(parent, name, box, anchor, position), text, size, color ?? UIColor.White, alignment);

    public static UIImage Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var image = UIBuild.Image(UIBuild.Rect(parent, name, size, anchor, position), UIColor.White, Sprite(parent, sprite));
        image.PreserveAspect = true;
        // Pictures often lie on top of buttons, as in IconButton, where a raycast target would
        // catch the click meant for the button.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A labelled button in the game's look; gold for the main action of a screen.</summary>
    public static UIButton Button(SceneObject parent, string name, string label, Vector2 size, Vector2 anchor, Vector2 position,
        Action onClick, bool main = false, float fontSize = 48)
    {
        var button = UIBuild.Button(parent, name, size, anchor, position,
            Sprite(parent, main ? "Sprites/UI/button_gold" : "Sprites/UI/button_normal"), label, fontSize);
        button.PressedSprite = Sprite(parent, "Sprites/UI/button_pressed");
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>The text a labelled button was built with, to be rewritten later.</summary>
    public static UIText LabelOf(UIButton button) => button.Owner.Children.First(c => c.Name == "Label").GetComponent<UIText>()!;

    /// <summary>A round button showing an icon from Sprites/UI/Icons.</summary>
    public static UIButton IconButton(SceneObject parent, string name, string icon, float diameter, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = UIBuild.Button(parent, name, new Vector2(diameter), anchor, position, Sprite(parent, "Sprites/UI/round_button"));
        button.PressedSprite = Sprite(parent, "Sprites/UI/round_button_pressed");
        // The icon takes 55% of the diameter: a 110 button gets one 60.5 across, leaving a rim of
        // the round sprite visible.
        Picture(button.Owner, "Icon", "Sprites/UI/Icons/" + icon, new Vector2(diameter * 0.55f), UIBuild.Center, Vector2.Zero);
        button.OnClick.Add(onClick);
        return button;
    }

    public static UIRect Panel(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var rect = UIBuild.Rect(parent, name, size, anchor, position);
        UIBuild.Image(rect, PanelTint, Sprite(parent, "Sprites/UI/panel"));
        return rect;
    }
}

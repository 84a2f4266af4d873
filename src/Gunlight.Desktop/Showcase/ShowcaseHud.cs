/*
 * Builds a sample HUD out of fixed values, with no game state behind it. Build makes one canvas
 * and hangs everything from its owner, using Ring, Button and Stick for the parts that repeat. The
 * short form comes first and is the same in both modes; the full flag only adds more parts after
 * it, so a check on the short form also finds its items in the full one.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Desktop.Showcase;

/// <summary>The showcase's HUD: labels with colour tags, a button, a filled ring, the two sticks; more of each when full.</summary>
internal static class ShowcaseHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y down, so (1, 1) is the bottom right corner.
    /// Offsets from them are in reference units and point inward here: negative x from the right
    /// edge, negative y from the bottom.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);
    private static readonly UIColor Panel = new(0f, 0f, 0f, 0.55f);

    public static void Build(GameRuntime runtime, AssetStore assets, bool full)
    {
        var canvas = UIBuild.Canvas(runtime, "HUD");
        var root = canvas.Owner;
        // Passed to the helpers as a delegate, so they can name a picture without knowing the
        // asset store or the folder. The result may be null.
        Sprite? Ui(string name) => assets.Load<Sprite>("Sprites/UI/" + name);

        var gems = UIBuild.Rect(root, "Gems", new Vector2(620f, 110f), TopLeft, new Vector2(40f, 40f));
        UIBuild.Image(gems, Panel, Ui("panel"));
        UIBuild.Text(UIBuild.Stretched(gems.Owner, "Label"), "<color=#FFD23F>GEMS</color> 1,250  <color=#FF5A4D>x3 COMBO</color>", 52f, UIColor.White);

        // The place comes from ShowcaseLayout because a screenshot check looks there. The colour
        // does not: the #00FF00 tag below repeats ShowcaseLayout.ReadyColor by hand, so change the
        // two together.
        var ready = ShowcaseLayout.ReadyLabel;
        var readyRect = UIBuild.Rect(root, "Ready", new Vector2(ready.Width, ready.Height), TopLeft, new Vector2(ready.X, ready.Y));
        UIBuild.Image(readyRect, new UIColor(0f, 0f, 0f, 0.8f));
        UIBuild.Text(UIBuild.Stretched(readyRect.Owner, "Label"), "<color=#00FF00>READY</color>", 72f, UIColor.White);

        Ring(root, Ui, "Ammo", new Vector2(-60f, 60f), 0.7f);
        Button(root, Ui, "Play", "PLAY", BottomCentre, new Vector2(0f, -60f));
        var move = Stick(root, Ui, "Move stick", BottomLeft, new Vector2(80f, -80f));
        var aim = Stick(root, Ui, "Aim stick", BottomRight, new Vector2(-80f, -80f));
        // The sticks get fixed values once, here; nothing in this class updates them afterwards.
        move.Drive(new Vector2(-0.5f, 0.6f), true);
        aim.Drive(new Vector2(0.7f, 0.2f), true);

        if (!full) return;
        // The in-game HUD's other parts, for the drawing benchmark.
        Ring(root, Ui, "Combo", new Vector2(-300f, 60f), 0.35f);
        var hp = UIBuild.Rect(root, "HP", new Vector2(600f, 48f), TopLeft, new Vector2(40f, 300f));
        UIBuild.Image(hp, UIColor.White, Ui("hp_bar_back"));
        var fill = UIBuild.Image(UIBuild.Stretched(hp.Owner, "Fill"), UIColor.White, Ui("hp_bar_fill"));
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        // The bar and its caption are separate constants: 0.62 has to agree with the "62 / 100"
        // below.
        fill.FillAmount = 0.62f;
        UIBuild.Text(UIBuild.Stretched(hp.Owner, "Value"), "62 / 100", 34f, UIColor.White);
        var kills = UIBuild.Rect(root, "Kills", new Vector2(400f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        UIBuild.Image(kills, Panel, Ui("panel"));
        UIBuild.Text(UIBuild.Stretched(kills.Owner, "Label"), "Kills <color=#FFD23F>12</color> / 30", 44f, UIColor.White);
        // The two zoom buttons are 120 units high and 140 apart, which leaves a gap of 20.
        Button(root, Ui, "Zoom in", "+", TopRight, new Vector2(-60f, 300f), round: true);
        Button(root, Ui, "Zoom out", "-", TopRight, new Vector2(-60f, 440f), round: true);
        Button(root, Ui, "Pause", "II", TopRight, new Vector2(-220f, 300f), round: true);
        var timer = UIBuild.Rect(root, "Timer", new Vector2(300f, 70f), new Vector2(0.5f, 0f), new Vector2(0f, 140f));
        UIBuild.Text(timer, "<color=#7FDBFF>00:42</color>", 48f, UIColor.White);
    }

    /// <summary>
    /// Two layers of the same size: a faint full ring, and over it a stretched child of which only
    /// the given share is drawn, starting from the top. The anchor is the top right corner for each
    /// ring.
    /// </summary>
    private static void Ring(SceneObject root, Func<string, Sprite?> ui, string name, Vector2 position, float amount)
    {
        var ring = UIBuild.Rect(root, name, new Vector2(200f, 200f), TopRight, position);
        UIBuild.Image(ring, new UIColor(1f, 1f, 1f, 0.35f), ui("ammo_ring_back"));
        var fill = UIBuild.Image(UIBuild.Stretched(ring.Owner, "Fill"), new UIColor(1f, 0.82f, 0.25f), ui("ammo_ring"));
        fill.FillMethod = UIFillMethod.Radial360;
        fill.FillOrigin = UIFillOrigin.Top;
        fill.FillAmount = amount;
        // The count treats 30 as full and drops the fraction: 0.7 shows 21, and 0.35 gives 10.5
        // and shows 10. The invariant culture keeps the text the same on every machine.
        UIBuild.Text(UIBuild.Stretched(ring.Owner, "Count"), ((int)(amount * 30)).ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, UIColor.White);
    }

    /// <summary>
    /// The round flag picks the size and both pictures together, so the normal and pressed looks
    /// have the same shape.
    /// </summary>
    private static void Button(SceneObject root, Func<string, Sprite?> ui, string name, string label, Vector2 anchor, Vector2 position, bool round = false)
    {
        var rect = UIBuild.Rect(root, name, round ? new Vector2(120f, 120f) : new Vector2(360f, 120f), anchor, position);
        var image = UIBuild.Image(rect, UIColor.White, ui(round ? "round_button" : "button_normal"));
        var button = rect.Owner.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.PressedSprite = ui(round ? "round_button_pressed" : "button_pressed");
        UIBuild.Text(UIBuild.Stretched(rect.Owner, "Label"), label, 56f, new UIColor(0.1f, 0.1f, 0.12f));
    }

    private static UIJoystick Stick(SceneObject root, Func<string, Sprite?> ui, string name, Vector2 anchor, Vector2 position)
    {
        var rect = UIBuild.Rect(root, name, new Vector2(300f, 300f), anchor, position);
        UIBuild.Image(rect, new UIColor(1f, 1f, 1f, 0.6f), ui("joystick_base"));
        var stick = rect.Owner.AddComponent<UIJoystick>();
        var knob = UIBuild.Rect(rect.Owner, "Knob", new Vector2(130f, 130f));
        // The knob lies over the base and takes no pointer hits, so a touch on it is left to the
        // base, whose object holds the joystick.
        UIBuild.Image(knob, UIColor.White, ui("joystick_knob")).RaycastTarget = false;
        stick.Handle = knob;
        return stick;
    }
}

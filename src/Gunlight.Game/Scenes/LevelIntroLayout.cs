using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Level;

namespace Gunlight.Game.Scenes;

/// <summary>
/// The level intro captions, upper middle of the screen, and the combo ring at the left edge. Both start out of
/// sight (transparent and off to the side) and never take presses, so the HUD under them keeps working.
/// </summary>
internal static class LevelIntroLayout
{
    private static readonly Vector2 ComboSize = new(220, 220);
    private static readonly UIColor Band = new(0.06f, 0.07f, 0.1f, 0.78f);
    private static readonly UIColor RingBack = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// Builds both under <paramref name="hudRoot"/>: <c>(hud.levelUI, hud.comboUI) = LevelIntroLayout.Build(root)</c>.
    /// Build it before the dialogs: later siblings draw on top, and a dialog opened during the intro must cover it.
    /// </summary>
    public static (LevelUI levelUI, ComboUI comboUI) Build(SceneObject hudRoot) => (BuildIntro(hudRoot), BuildCombo(hudRoot));

    private static LevelUI BuildIntro(SceneObject hudRoot)
    {
        var intro = UIBuild.Stretched(hudRoot, "LevelUI").Owner.AddComponent<LevelUI>();
        // They slide in from opposite sides and leave to the side the other came from.
        (intro.canLevel, intro.tmpLevel) = Caption(intro.Owner, "LevelCaption", new Vector2(920, 150), -250, -LevelUI.OffsetX, 104, UIKit.Gold);
        (intro.canGoal, intro.tmpGoal) = Caption(intro.Owner, "GoalCaption", new Vector2(760, 104), -112, LevelUI.OffsetX, 60, UIColor.White);
        return intro;
    }

    private static (UICanvasGroup group, UIText text) Caption(SceneObject parent, string name, Vector2 size, float y, float startX,
        float fontSize, UIColor color)
    {
        var rect = UIBuild.Rect(parent, name, size, UIBuild.Center, new Vector2(startX, y));
        UIBuild.Image(rect, Band, UIKit.Sprite(parent, "Sprites/UI/panel")).RaycastTarget = false;
        var group = Quiet(rect.Owner);
        var text = UIBuild.Text(UIBuild.Stretched(rect.Owner, "Text"), "", fontSize, color);
        return (group, text);
    }

    private static ComboUI BuildCombo(SceneObject hudRoot)
    {
        // The resting place; the display itself slides between it and ComboUI.HiddenX to its left.
        var slot = UIBuild.Rect(hudRoot, "ComboSlot", ComboSize, new Vector2(0f, 0.4f), new Vector2(190, 0), UIBuild.Center).Owner;
        var display = UIBuild.Rect(slot, "ComboUI", ComboSize, UIBuild.Center, new Vector2(ComboUI.HiddenX, 0)).Owner;
        var combo = display.AddComponent<ComboUI>();
        combo.canvasGroup = Quiet(display);

        UIKit.Picture(display, "RingBack", "Sprites/UI/combo_ring_back", ComboSize, UIBuild.Center, Vector2.Zero).Color = RingBack;
        var ring = UIKit.Picture(display, "Ring", "Sprites/UI/combo_ring", ComboSize, UIBuild.Center, Vector2.Zero);
        ring.FillMethod = UIFillMethod.Radial360;
        ring.FillOrigin = UIFillOrigin.Top;
        ring.FillAmount = 0f;
        combo.imgCircle = ring;
        combo.tmpCombo = UIKit.Label(display, "Count", "", 92, UIBuild.Center, new Vector2(0, -4), new Vector2(180, 120), UIColor.White);
        UIKit.Label(display, "Caption", "COMBO", 40, new Vector2(0.5f, 1f), new Vector2(0, 36), new Vector2(240, 56), UIKit.Gold);
        return combo;
    }

    // Starts transparent and lets presses through even while shown.
    private static UICanvasGroup Quiet(SceneObject node)
    {
        var group = node.AddComponent<UICanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return group;
    }
}

using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;

namespace Gunlight.Game.Scenes;

/// <summary>
/// The common look of a dialog: a dimmed backdrop over the whole screen (it takes the presses that miss the
/// panel), a framed panel in the middle with a title, and a row of buttons along its bottom.
/// </summary>
internal static class DialogKit
{
    public static readonly UIColor Text = new(0.92f, 0.94f, 0.98f);
    private static readonly UIColor Backdrop = new(0f, 0f, 0f, 0.62f);
    public static readonly Vector2 ButtonSize = new(300, 110);

    /// <summary>Builds the dialog's frame under <paramref name="parent"/>, inactive, and wires the base fields.</summary>
    public static T Dialog<T>(SceneObject parent, string name, string title, Vector2 panelSize) where T : BaseDialog, new()
    {
        var root = UIBuild.Stretched(parent, name).Owner;
        var group = root.AddComponent<UICanvasGroup>();
        root.AddComponent<UIFocusScope>();
        UIBuild.Image(UIBuild.Stretched(root, "Backdrop"), Backdrop);
        var panel = UIBuild.Rect(root, "Panel", panelSize);
        UIBuild.Image(panel, UIColor.White, UIKit.Sprite(root, "Sprites/UI/dialog_frame"));
        UIBuild.Text(UIBuild.Rect(panel.Owner, "Title", new Vector2(panelSize.X - 80, 110), new Vector2(0.5f, 0f), new Vector2(0, 50)),
            title, 72, UIKit.Gold);
        var dialog = root.AddComponent<T>();
        dialog.canvasGroup = group;
        dialog.panel = panel.Owner;
        root.SetActive(false);
        return dialog;
    }

    public static SceneObject Panel(BaseDialog dialog) => dialog.panel!;

    /// <summary>A line of text in the panel, <paramref name="y"/> from the panel's centre (down is positive).</summary>
    public static UIText Line(BaseDialog dialog, string name, string text, float size, float y, UIColor? color = null) =>
        UIBuild.Text(UIBuild.Rect(Panel(dialog), name, new Vector2(Panel(dialog).GetComponent<UIRect>()!.Size.X - 100, size * 2.2f),
            UIBuild.Center, new Vector2(0, y)), text, size, color ?? Text);

    /// <summary>A button in the panel's bottom row; slot 0 of 1 is centred, of 2 left and right, of 3 spread.</summary>
    public static UIButton Button(BaseDialog dialog, string name, string label, int slot, int of, Action onClick, bool main = false, bool back = false)
    {
        var panel = Panel(dialog);
        var width = panel.GetComponent<UIRect>()!.Size.X;
        var spacing = Math.Min(ButtonSize.X + 40, (width - 80) / of);
        var x = (slot - (of - 1) / 2f) * spacing;
        var button = UIKit.Button(panel, name, label, ButtonSize, new Vector2(0.5f, 1f), new Vector2(x, -70), onClick, main, fontSize: 44);
        if (main) dialog.MainButton = button;
        if (back) dialog.BackButton = button;
        return button;
    }
}

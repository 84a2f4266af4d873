/*
 * Builds two dialogs from code and connects their buttons to the handlers of SettingsDialog and
 * ControlsDialog. The value, toggle and key labels are created empty and stored in the dialogs'
 * fields, so the dialogs have to fill them in. Build makes the settings rows first, then the
 * controls panel under the same parent, and links it through controlsDialog. Each panel has its
 * own row grid and its own RowY overload, so a change to one set of constants leaves the other
 * panel alone.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Options;
using Gunlight.Game.Settings;

namespace Gunlight.Game.Scenes;

/// <summary>
/// The settings dialog and, above it, the controls panel it opens, built inactive under a screen's pop-up layer.
/// Each setting is a row: its name on the left, its control on the right (a value between − and +, or an on/off
/// button).
/// </summary>
internal static class SettingsLayout
{
    private const float RowTop = 240f;
    private const float RowHeight = 80f;
    /// <summary>
    /// Kept free at both sides: names start this far from the left edge and controls end this far
    /// from the right one.
    /// </summary>
    private const float Margin = 90f;
    /// <summary>
    /// Less than RowHeight, which leaves 80 - 66 = 14 units between the controls of neighbouring
    /// rows.
    /// </summary>
    private const float ControlHeight = 66f;
    private const float StepWidth = 96f;
    private const float ValueWidth = 260f;
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    public static SettingsDialog Build(SceneObject parent)
    {
        var dialog = DialogKit.Dialog<SettingsDialog>(parent, "SettingsDialog", "Settings", new Vector2(1300, 1000));
        var panel = DialogKit.Panel(dialog);
        dialog.txtMusic = Stepper(panel, 0, "Music", "Music volume", dialog.OnClickMusicDown, dialog.OnClickMusicUp, "-", "+");
        dialog.txtEffects = Stepper(panel, 1, "Effects", "Effects volume", dialog.OnClickEffectsDown, dialog.OnClickEffectsUp, "-", "+");
        (dialog.btnMute, dialog.txtMute) = Toggle(panel, 2, "Mute", "Mute all", dialog.OnClickMute);
        (_, dialog.txtFullscreen) = Toggle(panel, 3, "Fullscreen", "Fullscreen", dialog.OnClickFullscreen);
        dialog.txtWindowSize = Stepper(panel, 4, "WindowSize", "Window size", dialog.OnClickWindowSmaller, dialog.OnClickWindowLarger, "<", ">");
        (_, dialog.txtVSync) = Toggle(panel, 5, "VSync", "Vsync", dialog.OnClickVSync);
        (_, dialog.txtFrameTime) = Toggle(panel, 6, "FrameTime", "Frame time", dialog.OnClickFrameTime);
        DialogKit.Button(dialog, "Controls", "Controls", 0, 2, dialog.OnClickControls);
        DialogKit.Button(dialog, "Done", "Done", 1, 2, dialog.OnClickClose, main: true);
        // MainButton is not assigned in this method, so this has to come after the DialogKit calls
        // that supply it.
        dialog.BackButton = dialog.MainButton;
        // Built after the settings, so it is drawn above them.
        dialog.controlsDialog = BuildControls(parent);
        return dialog;
    }

    /// <summary>
    /// Top of a settings row, counted from 0. Row 6, the last in use, starts at 240 + 6 * 80 = 720
    /// and its control ends at 786, above the bottom of the 1000-unit panel.
    /// </summary>
    private static float RowY(int row) => RowTop + row * RowHeight;

    private static void Name(SceneObject panel, int row, string name, string text) =>
        UIKit.Label(panel, name + "Name", text, 46, TopLeft, new Vector2(Margin, RowY(row)), new Vector2(560, ControlHeight), DialogKit.Text,
            UIAlignment.MiddleLeft);

    /// <returns>The value's text.</returns>
    private static UIText Stepper(SceneObject panel, int row, string name, string text, Action down, Action up, string downLabel, string upLabel)
    {
        Name(panel, row, name, text);
        var y = RowY(row);
        var size = new Vector2(StepWidth, ControlHeight);
        // Placed from the right edge inwards: up at -90, the value at -90 - 96 = -186, down at
        // -186 - 260 = -446. The three touch without gaps and together take 96 + 260 + 96 = 452
        // units.
        UIKit.Button(panel, name + "Up", upLabel, size, TopRight, new Vector2(-Margin, y), up, fontSize: 48);
        var value = UIKit.Label(panel, name + "Value", "", 44, TopRight, new Vector2(-Margin - StepWidth, y), new Vector2(ValueWidth, ControlHeight));
        UIKit.Button(panel, name + "Down", downLabel, size, TopRight, new Vector2(-Margin - StepWidth - ValueWidth, y), down, fontSize: 48);
        return value;
    }

    private static (UIButton Button, UIText Label) Toggle(SceneObject panel, int row, string name, string text, Action onClick)
    {
        Name(panel, row, name, text);
        // As wide as a whole stepper, 2 * 96 + 260 = 452, so both kinds of row line up at left and
        // right.
        var button = UIKit.Button(panel, name + "Toggle", "", new Vector2(StepWidth * 2 + ValueWidth, ControlHeight), TopRight,
            new Vector2(-Margin, RowY(row)), onClick, fontSize: 44);
        return (button, UIKit.LabelOf(button));
    }

    // ---- the controls panel ----

    private const float ControlsRowTop = 228f;
    /// <summary>
    /// Tighter than the settings rows, because the header, the key rows and the fixed rows share
    /// one panel.
    /// </summary>
    private const float ControlsRowHeight = 52f;
    private const float ActionX = 70f;
    /// <summary>
    /// The two key columns start at 480 and 480 + 220 + 20 = 720, and the second ends at 940,
    /// before the gamepad column at PadX. A third slot would start at 960 and run into that column.
    /// </summary>
    private const float KeysX = 480f;
    private const float KeyWidth = 220f;
    private const float KeyGap = 20f;
    private const float PadX = 1000f;

    /// <summary>The rows that cannot be changed: what the keyboard and mouse do, and what the gamepad does.</summary>
    private static readonly (string Action, string Keys, string Pad)[] FixedRows =
    [
        ("Aim and fire", "Mouse, hold the left button", "Right stick, all the way"),
        ("Zoom", "Mouse wheel", "-"),
        ("Pause", "Escape", "Start"),
        ("Menus", "Enter, Escape, arrows", "A, B, d-pad"),
        ("Fullscreen", "F11 or Alt+Enter", "-"),
    ];

    private static ControlsDialog BuildControls(SceneObject parent)
    {
        var dialog = DialogKit.Dialog<ControlsDialog>(parent, "ControlsDialog", "Controls", new Vector2(1500, 1000));
        var panel = DialogKit.Panel(dialog);
        dialog.keySprite = UIKit.Sprite(panel, "Sprites/UI/button_normal");
        dialog.waitingSprite = UIKit.Sprite(panel, "Sprites/UI/button_gold");
        UIKit.Label(panel, "Hint", "Press a key button, then the new key. Escape stops, Backspace empties.", 30,
            new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(1400, 44), UIKit.Dim);
        Row(panel, "Header", 0, "Action", "Keys", "Gamepad", UIKit.Gold);
        // Row 0 is the header. The counter runs on through both loops, so the fixed rows follow
        // directly below however many actions there are.
        var row = 1;
        foreach (var action in ControlBindings.Actions)
        {
            Text(panel, action + "Name", row, ActionX, 400, ControlBindings.NameOf(action), DialogKit.Text);
            for (var slot = 0; slot < ControlBindings.Slots; slot++)
            {
                // The handler runs long after the loop and must remember its own cell. A for loop
                // has one slot variable for all its passes, so capturing it directly would give
                // every button the final value, ControlBindings.Slots.
                var (bound, which) = (action, slot);
                var button = UIKit.Button(panel, $"{action}Key{slot}", "", new Vector2(KeyWidth, ControlsRowHeight - 6), TopLeft,
                    new Vector2(KeysX + slot * (KeyWidth + KeyGap), RowY(row, 3)), () => dialog.OnClickKey(bound, which), fontSize: 34);
                // Indexed by the action's enum value, not by its row on screen, so reordering
                // Actions moves the rows without mixing up the cells. The arrays must be large
                // enough for the highest enum value.
                dialog.txtKeys[(int)action, slot] = UIKit.LabelOf(button);
                dialog.imgKeys[(int)action, slot] = button.Owner.GetComponent<UIImage>();
            }

            // Every action except Reload gets the stick text, so a new action with another gamepad
            // control needs a case here.
            Text(panel, action + "Pad", row, PadX, 440, action == ControlAction.Reload ? "X" : "Left stick", DialogKit.Text);
            row++;
        }

        // The name without spaces serves as the node name, so "Aim and fire" gives
        // "AimandfireName", "AimandfireKeys" and "AimandfirePad".
        foreach (var (name, keys, pad) in FixedRows) Row(panel, name.Replace(" ", ""), row++, name, keys, pad, DialogKit.Text);
        var reset = DialogKit.Button(dialog, "Reset", "Reset to defaults", 0, 2, dialog.OnClickReset);
        var back = DialogKit.Button(dialog, "Back", "Back", 1, 2, dialog.OnClickClose, main: true);
        // The longer label needs a wider button than the dialogs' usual row gives.
        reset.Rect.Size = new Vector2(460, DialogKit.ButtonSize.Y);
        // Only X changes here and for Back, which moves aside for the wider button; Y stays as
        // DialogKit set it, keeping both on one line.
        reset.Rect.Position = new Vector2(-220, reset.Rect.Position.Y);
        back.Rect.Position = new Vector2(230, back.Rect.Position.Y);
        dialog.BackButton = dialog.MainButton;
        return dialog;
    }

    /// <summary>
    /// The inset centres a key button in its row: it is 52 - 6 = 46 high, so 3 units stay free
    /// above and below. Plain text uses 0 and the full row height.
    /// </summary>
    private static float RowY(int row, float inset) => ControlsRowTop + row * ControlsRowHeight + inset;

    private static void Row(SceneObject panel, string name, int row, string action, string keys, string pad, UIColor color)
    {
        Text(panel, name + "Name", row, ActionX, 400, action, color);
        // Spans both key columns and the gap between them, 2 * 220 + 20 = 460, since a fixed row
        // has one text where an action has separate buttons.
        Text(panel, name + "Keys", row, KeysX, KeyWidth * 2 + KeyGap, keys, color);
        Text(panel, name + "Pad", row, PadX, 440, pad, color);
    }

    private static void Text(SceneObject panel, string name, int row, float x, float width, string text, UIColor color) =>
        UIKit.Label(panel, name, text, 34, TopLeft, new Vector2(x, RowY(row, 0)), new Vector2(width, ControlsRowHeight), color, UIAlignment.MiddleLeft);
}

/*
 * Sorts a raw SDL event by its type and turns it into a WindowInputEvent, using SdlKeys for keys
 * and pad buttons. SdlEventWatch calls it from the native callback before taking its lock; it
 * keeps no state, so the calling thread does not matter.
 */
using System.Text;
using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Window.Events;

/// <summary>Turns one SDL event into the press, release, notch or text the game cares about, if it is one.</summary>
internal static unsafe class SdlEventTranslator
{
    private const byte LeftMouseButton = 1;
    private const uint WheelFlipped = 1;

    /// <summary>
    /// When this returns false, result is only the default value and must not be queued.
    /// </summary>
    public static bool TryTranslate(in SdlEvent e, out WindowInputEvent result)
    {
        result = default;
        switch (e.Type)
        {
            case SdlEvent.KeyDown or SdlEvent.KeyUp:
                // Auto-repeat is not a new press.
                if (e.KeyRepeat != 0) return false;
                var key = SdlKeys.FromKeyCode(e.KeySym);
                // Keys without a row in SdlKeys.Map end here.
                if (key == Key.None) return false;
                result = WindowInputEvent.KeyChange(key, e.Type == SdlEvent.KeyDown);
                return true;
            case SdlEvent.MouseButtonDown or SdlEvent.MouseButtonUp:
                if (e.MouseButton != LeftMouseButton || e.MouseWhich == uint.MaxValue) return false; // touch-made mouse events come as touches
                result = WindowInputEvent.LeftButton(e.Type == SdlEvent.MouseButtonDown, e.MouseX, e.MouseY);
                return true;
            case SdlEvent.MouseWheel:
                if (e.WheelY == 0) return false;
                // A flipped wheel reports the opposite sign, so -1 becomes 1 and both kinds scroll
                // alike.
                result = WindowInputEvent.Wheel(e.WheelDirection == WheelFlipped ? -e.WheelY : e.WheelY);
                return true;
            case SdlEvent.TextInput:
                var text = ReadText(e);
                if (text.Length == 0) return false;
                result = WindowInputEvent.Typed(text);
                return true;
            case SdlEvent.ControllerButtonDown or SdlEvent.ControllerButtonUp:
                // Guide and the two stick presses have no engine button, so they are dropped.
                if (SdlKeys.FromControllerButton(e.ControllerButton) is not { } button) return false;
                result = WindowInputEvent.PadChange(button, e.Type == SdlEvent.ControllerButtonDown);
                return true;
            default:
                return false;
        }
    }

    private static string ReadText(in SdlEvent e)
    {
        fixed (byte* text = e.Text)
        {
            // Counts bytes, not characters, up to the zero byte or 32: "é" is two bytes and
            // decodes to one character.
            var length = 0;
            while (length < 32 && text[length] != 0) length++;
            return Encoding.UTF8.GetString(text, length);
        }
    }
}

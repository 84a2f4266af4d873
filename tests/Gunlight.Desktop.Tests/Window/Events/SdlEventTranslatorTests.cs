/*
 * Pins down how raw SDL events become the game's input events, and how SDL key codes are tied to
 * the game's keys. Most tests fill in one SdlEvent by hand, pass it to
 * SdlEventTranslator.TryTranslate, and compare the returned flag or the WindowInputEvent with what
 * they expect. Two others walk SdlKeys.Map and check that the lookups by code and by key both
 * agree with it. The tests share no state.
 */
using System.Text;
using Gunlight.Desktop.Window.Events;
using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Tests.Window.Events;

public unsafe class SdlEventTranslatorTests
{
    /// <summary>
    /// SDL sets bit 30 on the code of a key that has no character and keeps the scancode in the low
    /// bits, so keypad Enter is 1073741824 + 88. Keys with a character use that character, as 'w'
    /// does.
    /// </summary>
    private const int ScancodeMask = 1 << 30;

    [Theory]
    [InlineData(SdlEvent.KeyDown, (int)'w', Key.W, WindowInputKind.KeyDown)]
    [InlineData(SdlEvent.KeyUp, 13, Key.Enter, WindowInputKind.KeyUp)]
    [InlineData(SdlEvent.KeyDown, ScancodeMask | 88, Key.Enter, WindowInputKind.KeyDown)] // keypad Enter
    [InlineData(SdlEvent.KeyDown, ScancodeMask | 230, Key.Alt, WindowInputKind.KeyDown)] // right Alt
    [InlineData(SdlEvent.KeyDown, ScancodeMask | 68, Key.F11, WindowInputKind.KeyDown)]
    public void KeysAreMappedByTheirLayoutCode(uint type, int sym, Key key, WindowInputKind kind)
    {
        var e = new SdlEvent { Type = type, KeySym = sym };
        Assert.True(SdlEventTranslator.TryTranslate(e, out var result));
        // The expected kind is folded into the pressed flag, so a KeyUp row compares against
        // KeyChange(key, false).
        Assert.Equal(WindowInputEvent.KeyChange(key, kind == WindowInputKind.KeyDown), result);
    }

    [Fact]
    public void EveryKeyTheGameKnowsHasItsOwnCodes()
    {
        // A key without codes would never be pressed through the event watch, which also sets the held state.
        var keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();
        foreach (var key in keys) Assert.Contains(SdlKeys.Map, entry => entry.Key == key && entry.Codes.Length > 0);
        var codes = SdlKeys.Map.SelectMany(entry => entry.Codes).ToArray();
        // A code listed under two keys would make the lookup by code ambiguous, so the count must
        // not shrink when duplicates are dropped.
        Assert.Equal(codes.Length, codes.Distinct().Count());
        foreach (var (key, entryCodes) in SdlKeys.Map)
        foreach (var code in entryCodes)
            Assert.Equal(key, SdlKeys.FromKeyCode(code));
    }

    [Fact]
    public void EachKeyFindsItsOwnCodesAndNoneHasAnothersCodes()
    {
        foreach (var (key, codes) in SdlKeys.Map) Assert.Equal(codes, SdlKeys.CodesOf(key));
        Assert.Empty(SdlKeys.CodesOf(Key.None));
        // A value outside the enum must give an empty list too, not an exception.
        Assert.Empty(SdlKeys.CodesOf((Key)(-1)));
    }

    [Fact]
    public void AutoRepeatAndKeysTheGameDoesNotUseAreNotPresses()
    {
        // Apart from KeyRepeat this is the event that is accepted as W above, so the repeat flag
        // alone causes the refusal.
        Assert.False(SdlEventTranslator.TryTranslate(new SdlEvent { Type = SdlEvent.KeyDown, KeySym = 'w', KeyRepeat = 1 }, out _));
        Assert.False(SdlEventTranslator.TryTranslate(new SdlEvent { Type = SdlEvent.KeyDown, KeySym = ScancodeMask | 70 }, out _)); // Print Screen
    }

    [Theory]
    [InlineData(1, 0u, true)]
    [InlineData(3, 0u, false)] // right button: not the pointer
    [InlineData(1, uint.MaxValue, false)] // made from a touch, which comes as a touch
    public void OnlyTheRealLeftButtonIsThePointer(byte button, uint which, bool taken)
    {
        var e = new SdlEvent { Type = SdlEvent.MouseButtonDown, MouseButton = button, MouseWhich = which, MouseX = 12, MouseY = 34 };
        Assert.Equal(taken, SdlEventTranslator.TryTranslate(e, out var result));
        // The result is compared only when the event was accepted; for a refused one the flag is
        // the whole check.
        if (taken) Assert.Equal(WindowInputEvent.LeftButton(true, 12, 34), result);
    }

    /// <summary>
    /// In the last row y = 1 with the flipped direction must come out as -1, so forward stays
    /// positive whatever the system's scroll setting.
    /// </summary>
    [Theory]
    [InlineData(2, 0u, 2f)]
    [InlineData(-1, 0u, -1f)]
    [InlineData(1, 1u, -1f)] // "natural" scrolling reports flipped
    public void WheelNotchesArePositiveForward(int y, uint direction, float notches)
    {
        Assert.True(SdlEventTranslator.TryTranslate(new SdlEvent { Type = SdlEvent.MouseWheel, WheelY = y, WheelDirection = direction }, out var result));
        Assert.Equal(WindowInputEvent.Wheel(notches), result);
    }

    [Fact]
    public void TypedTextIsReadAsUtf8UpToItsEnd()
    {
        var e = new SdlEvent { Type = SdlEvent.TextInput };
        var bytes = Encoding.UTF8.GetBytes("é9");
        // "é9" takes three bytes, C3 A9 39. The rest of the buffer is still zero from the
        // initialiser, and none of those zeros may show up in the text.
        for (var i = 0; i < bytes.Length; i++) e.Text[i] = bytes[i];
        Assert.True(SdlEventTranslator.TryTranslate(e, out var result));
        Assert.Equal("é9", result.Text);
    }

    /// <summary>
    /// The numbers are SDL's controller button codes. The event used is a release, hence the false
    /// in the expected change.
    /// </summary>
    [Theory]
    [InlineData((byte)0, GamepadButton.A)]
    [InlineData((byte)6, GamepadButton.Start)]
    [InlineData((byte)14, GamepadButton.DPadRight)]
    public void ControllerButtonsMapOntoTheGamesButtons(byte button, GamepadButton expected)
    {
        Assert.True(SdlEventTranslator.TryTranslate(new SdlEvent { Type = SdlEvent.ControllerButtonUp, ControllerButton = button }, out var result));
        Assert.Equal(WindowInputEvent.PadChange(expected, false), result);
    }
}

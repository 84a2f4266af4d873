using System.Runtime.InteropServices;

namespace Gunlight.Desktop.Window.Events;

/// <summary>
/// The few SDL2 calls the event watch needs, from the same native library MonoGame's DesktopGL back end loads
/// (it ships as runtimes/&lt;rid&gt;/native/libSDL2-2.0.so.0, and the loader hands back the copy already in the process).
/// </summary>
internal static unsafe partial class SdlNative
{
    private const string Library = "libSDL2-2.0.so.0";

    public const uint InitVideo = 0x20;

    [LibraryImport(Library, EntryPoint = "SDL_WasInit")]
    public static partial uint WasInit(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> filter, nint userData);

    [LibraryImport(Library, EntryPoint = "SDL_GetKeyboardState")]
    public static partial byte* GetKeyboardState(int* count);

    [LibraryImport(Library, EntryPoint = "SDL_GetScancodeFromKey")]
    public static partial int GetScancodeFromKey(int keyCode);

    [LibraryImport(Library, EntryPoint = "SDL_GetGlobalMouseState")]
    public static partial uint GetGlobalMouseState(int* x, int* y);

    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> filter, nint userData);
}

/// <summary>SDL2's event union (56 bytes): the type first, then each kind's fields at their C offsets.</summary>
[StructLayout(LayoutKind.Explicit, Size = 56)]
internal unsafe struct SdlEvent
{
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint TextInput = 0x303;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint ControllerButtonDown = 0x651;
    public const uint ControllerButtonUp = 0x652;

    [FieldOffset(0)] public uint Type;

    // SDL_KeyboardEvent: windowID 8, state 12, repeat 13, keysym { scancode 16, sym 20, mod 24 }.
    [FieldOffset(13)] public byte KeyRepeat;
    [FieldOffset(20)] public int KeySym;

    // SDL_MouseButtonEvent: windowID 8, which 12, button 16, state 17, clicks 18, x 20, y 24.
    [FieldOffset(12)] public uint MouseWhich;
    [FieldOffset(16)] public byte MouseButton;
    [FieldOffset(20)] public int MouseX;
    [FieldOffset(24)] public int MouseY;

    // SDL_MouseWheelEvent: windowID 8, which 12, x 16, y 20, direction 24 (1 = flipped).
    [FieldOffset(16)] public int WheelX;
    [FieldOffset(20)] public int WheelY;
    [FieldOffset(24)] public uint WheelDirection;

    // SDL_TextInputEvent: windowID 8, text[32] 12 (UTF-8, NUL-terminated).
    [FieldOffset(12)] public fixed byte Text[32];

    // SDL_ControllerButtonEvent: which 8, button 12, state 13.
    [FieldOffset(8)] public int ControllerWhich;
    [FieldOffset(12)] public byte ControllerButton;
}

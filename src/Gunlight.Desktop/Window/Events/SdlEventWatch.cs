using System.Runtime.InteropServices;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Window.Events;

/// <summary>
/// Watches SDL's event stream as events arrive (SDL_AddEventWatch), so a press and release that both land between
/// two frames are both seen; MonoGame's polled state shows only where things ended. Events are queued under a lock
/// (SDL may call a watch from another thread on some platforms) and drained by the frame. It also reads SDL's own
/// held keys and buttons, which SDL resets when focus leaves and checks again when it comes back, so nothing let go
/// elsewhere stays held here.
/// </summary>
internal sealed unsafe class SdlEventWatch : IWindowEventSource, IDisposable
{
    // Far more than a frame ever brings; a run that stops draining (a replay feeds no devices) keeps only the latest.
    private const int MaxQueued = 4096;

    private readonly object _gate = new();
    private readonly List<WindowInputEvent> _queue = new();
    private GCHandle _self;

    private SdlEventWatch()
    {
        _self = GCHandle.Alloc(this);
        SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Starts watching, or returns null (and says why once) when SDL is not the window system in use.</summary>
    public static SdlEventWatch? TryStart()
    {
        try
        {
            // The same library MonoGame loaded answers that video is up; a second copy would not.
            if ((SdlNative.WasInit(SdlNative.InitVideo) & SdlNative.InitVideo) == 0)
            {
                Log.Warning("SDL video is not running in this process; input is read once a frame, so a press shorter than a frame can be missed.");
                return null;
            }

            return new SdlEventWatch();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"SDL could not be reached ({error.Message}); input is read once a frame, so a press shorter than a frame can be missed.");
            return null;
        }
    }

    public void Drain(List<WindowInputEvent> into)
    {
        lock (_gate)
        {
            into.AddRange(_queue);
            _queue.Clear();
        }
    }

    public bool IsKeyHeld(Key key)
    {
        int count;
        var state = SdlNative.GetKeyboardState(&count);
        if (state is null) return false;
        foreach (var code in SdlKeys.CodesOf(key))
        {
            var scancode = SdlNative.GetScancodeFromKey(code);
            if (scancode > 0 && scancode < count && state[scancode] != 0) return true;
        }

        return false;
    }

    public bool IsLeftButtonHeld()
    {
        int x, y;
        return (SdlNative.GetGlobalMouseState(&x, &y) & 1u) != 0;
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        SdlNative.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    private void Add(in WindowInputEvent e)
    {
        lock (_gate)
        {
            if (_queue.Count >= MaxQueued) _queue.RemoveRange(0, MaxQueued / 2);
            _queue.Add(e);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(nint userData, SdlEvent* e)
    {
        try
        {
            if (e is not null && SdlEventTranslator.TryTranslate(*e, out var translated) && GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch)
                watch.Add(translated);
        }
        catch
        {
            // Nothing may leave a native callback; a lost event is the worst case, as before the watch.
        }

        return 1;
    }
}

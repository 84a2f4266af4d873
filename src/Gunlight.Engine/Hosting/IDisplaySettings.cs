namespace Gunlight.Engine.Hosting;

/// <summary>
/// What only the host's window can change: fullscreen, the window's size, vsync and the frame-time readout. The
/// windowed host registers one as a service; without a window there is none, and the settings are only stored.
/// </summary>
public interface IDisplaySettings
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>The windowed size in pixels; while fullscreen it is kept for when the window comes back.</summary>
    void SetWindowSize(int width, int height);

    void SetVSync(bool on);

    void SetFrameTimeShown(bool shown);
}

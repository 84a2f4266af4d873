/*
 * Records display requests as short texts in call order, so a test can compare the whole list with
 * what it expects.
 */
using Gunlight.Engine.Hosting;

namespace Gunlight.Game.Tests.Options;

/// <summary>A window that only writes down what it was asked to do.</summary>
internal sealed class RecordingDisplay : IDisplaySettings
{
    public List<string> Calls { get; } = new();

    public bool IsFullscreen { get; private set; }

    public bool FrameTimeShown { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        IsFullscreen = fullscreen;
        // A bool formats as True or False, so expected texts need the capital, as in "fullscreen
        // True".
        Calls.Add($"fullscreen {fullscreen}");
    }

    public void SetWindowSize(int width, int height) => Calls.Add($"size {width}x{height}");

    public void SetVSync(bool on) => Calls.Add($"vsync {on}");

    public void SetFrameTimeShown(bool shown)
    {
        FrameTimeShown = shown;
        Calls.Add($"frame time {shown}");
    }
}

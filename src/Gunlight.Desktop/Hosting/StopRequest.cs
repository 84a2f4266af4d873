using System.Runtime.InteropServices;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// A polite stop from outside the game: Ctrl+C in a terminal, or SIGTERM at logout, shutdown or from a service
/// manager. The frame loop ends at its next frame and the program leaves as if closed: saves flushed, the run summary
/// written. (Left alone, .NET would end the process mid-frame.)
/// </summary>
public sealed class StopRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    private StopRequest()
    {
    }

    public bool Requested => _requested;

    /// <summary>Starts listening for the stop signals this platform has.</summary>
    public static StopRequest Listen()
    {
        var request = new StopRequest();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                request._registrations.Add(PosixSignalRegistration.Create(signal, request.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the others still stop the game.
            }
        }

        return request;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being honoured ends the process the usual way.
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}

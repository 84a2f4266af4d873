namespace Gunlight.Engine.Hosting;

/// <summary>
/// Evens out frame times measured under vsync. Each frame is shown for exactly one refresh of the display, but the
/// time measured between two frames wanders around it (when the wait for the display ends, what else the machine
/// did); a body placed by the measured times would wobble on screen by that much. A frame time within
/// <see cref="Tolerance"/> of one refresh of a common display rate, once <see cref="SteadyFrames"/> frames in a row have
/// been near that same refresh, is taken as exactly that refresh, and what was cut off or added is carried into the
/// next frame, so the total time stays the time measured. Anything else (a missed refresh, a stall, a driver that
/// ignores vsync and runs free) passes as measured.
/// </summary>
public sealed class RefreshPeriodSnap
{
    /// <summary>Seconds a measured frame may differ from a refresh period and still be taken as one.</summary>
    public const double Tolerance = 0.00025;

    // Far enough apart that no measured time is near two of them (165 and 180 Hz, the closest, are 0.5 ms apart).
    private static readonly double[] Periods = MakePeriods(30, 50, 60, 75, 90, 100, 120, 144, 165, 180, 200, 240, 360);

    /// <summary>Frames in a row near the same refresh before frames are evened to it.</summary>
    public const int SteadyFrames = 3;

    private double _carry;
    private int _lastPeriod = -1;
    private int _streak;

    /// <summary>The frame time to run for a frame measured as <paramref name="measuredSeconds"/>.</summary>
    public float Next(float measuredSeconds)
    {
        if (!(measuredSeconds >= 0f) || float.IsInfinity(measuredSeconds)) return measuredSeconds;
        // The streak follows what was measured; what the carry adds only decides whether this frame can be evened.
        var measuredNear = NearestPeriod(measuredSeconds);
        _streak = measuredNear >= 0 && measuredNear == _lastPeriod ? _streak + 1 : measuredNear >= 0 ? 1 : 0;
        _lastPeriod = measuredNear;
        var wanted = measuredSeconds + _carry;
        var near = NearestPeriod(wanted);
        if (_streak < SteadyFrames || near != measuredNear)
        {
            _carry = 0;
            return (float)Math.Max(0, wanted);
        }

        var period = Periods[near];
        _carry = wanted - period;
        return (float)period;
    }

    private static int NearestPeriod(double seconds)
    {
        for (var i = 0; i < Periods.Length; i++)
            if (Math.Abs(seconds - Periods[i]) < Tolerance) return i;
        return -1;
    }

    private static double[] MakePeriods(params int[] rates)
    {
        var periods = new double[rates.Length];
        for (var i = 0; i < rates.Length; i++) periods[i] = 1.0 / rates[i];
        return periods;
    }
}

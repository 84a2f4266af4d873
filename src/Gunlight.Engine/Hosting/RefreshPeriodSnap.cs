namespace Gunlight.Engine.Hosting;

/// <summary>
/// Evens out frame times measured under vsync. Each frame is shown for exactly one refresh of the display, but the
/// time measured between two frames wanders around it (when the wait for the display ends, what else the machine
/// did); a body placed by the measured times would wobble on screen by that much. A frame time within
/// <see cref="Tolerance"/> of one refresh of a common display rate is taken as exactly that refresh, and what was cut
/// off or added is carried into the next frame, so the total time stays the time measured. Anything else (a missed
/// refresh, a stall, no vsync) passes as measured.
/// </summary>
public sealed class RefreshPeriodSnap
{
    /// <summary>Seconds a measured frame may differ from a refresh period and still be taken as one.</summary>
    public const double Tolerance = 0.00025;

    // Far enough apart that no measured time is near two of them (165 and 180 Hz, the closest, are 0.5 ms apart).
    private static readonly double[] Periods = MakePeriods(30, 50, 60, 75, 90, 100, 120, 144, 165, 180, 200, 240, 360);

    private double _carry;

    /// <summary>The frame time to run for a frame measured as <paramref name="measuredSeconds"/>.</summary>
    public float Next(float measuredSeconds)
    {
        if (!(measuredSeconds >= 0f) || float.IsInfinity(measuredSeconds)) return measuredSeconds;
        var wanted = measuredSeconds + _carry;
        foreach (var period in Periods)
        {
            if (Math.Abs(wanted - period) >= Tolerance) continue;
            _carry = wanted - period;
            return (float)period;
        }

        _carry = 0;
        return (float)Math.Max(0, wanted);
    }

    private static double[] MakePeriods(params int[] rates)
    {
        var periods = new double[rates.Length];
        for (var i = 0; i < rates.Length; i++) periods[i] = 1.0 / rates[i];
        return periods;
    }
}

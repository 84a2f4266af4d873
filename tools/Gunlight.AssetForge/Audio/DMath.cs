namespace Gunlight.AssetForge.Audio;

/// <summary>
/// Sine and exponential from plain IEEE arithmetic only, so synthesised sound is bit-identical on every
/// machine (the runtime's Math.Sin and Math.Exp may differ in the last bit between platforms).
/// </summary>
internal static class DMath
{
    public const double TwoPi = 6.283185307179586;
    private const double TwoPiHi = 6.28318530717958623;
    private const double TwoPiLo = 2.4492935982947064e-16;
    private const double HalfPi = 1.5707963267948966;
    private const double Pi = 3.141592653589793;
    private const double Ln2 = 0.6931471805599453;

    public static double Sin(double x)
    {
        var k = Math.Round(x / TwoPi);
        var r = x - k * TwoPiHi - k * TwoPiLo;
        if (r > HalfPi) r = Pi - r;
        else if (r < -HalfPi) r = -Pi - r;
        var r2 = r * r;
        // Taylor series to x^13: error below 1e-9 on [-pi/2, pi/2].
        return r * (1 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
            + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800)))))));
    }

    /// <summary>Sine of a phase given in cycles.</summary>
    public static double SinCycles(double phase) => Sin(phase * TwoPi);

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        var n = Math.Round(x / Ln2);
        var r = x - n * Ln2;
        var sum = 1.0;
        var term = 1.0;
        for (var i = 1; i <= 14; i++)
        {
            term *= r / i;
            sum += term;
        }
        return Math.ScaleB(sum, (int)n);
    }

    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        var e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(int midi) => 440.0 * Exp((midi - 69) * (Ln2 / 12));
}

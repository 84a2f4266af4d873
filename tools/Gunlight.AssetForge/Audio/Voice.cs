namespace Gunlight.AssetForge.Audio;

/// <summary>
/// One synthesised sound event: an oscillator or noise, an amplitude envelope
/// (linear attack, exponential decay, linear release), a pitch drop and an optional sweeping low-pass.
/// </summary>
internal sealed record Voice
{
    public Wave Wave { get; init; } = Wave.Sine;
    public double Freq { get; init; } = 440;
    /// <summary>Pitch the sound settles to; equal to <see cref="Freq"/> for a steady pitch.</summary>
    public double FreqEnd { get; init; } = double.NaN;
    public double GlideTau { get; init; } = 0.05;
    public double Gain { get; init; } = 0.5;
    public double Attack { get; init; } = 0.002;
    /// <summary>Time constant of the exponential decay in seconds; infinity holds the level.</summary>
    public double Decay { get; init; } = double.PositiveInfinity;
    public double Release { get; init; } = 0.01;
    /// <summary>Low-pass cutoff in Hz (0: none), sweeping toward <see cref="CutoffEnd"/>.</summary>
    public double Cutoff { get; init; }
    public double CutoffEnd { get; init; } = double.NaN;
    public double CutoffTau { get; init; } = 0.1;
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }
    public double PulseWidth { get; init; } = 0.5;
    /// <summary>Second oscillator at this frequency ratio (0: none), for a fuller, chorused tone.</summary>
    public double Detune { get; init; }
    public uint Seed { get; init; } = 1;
}

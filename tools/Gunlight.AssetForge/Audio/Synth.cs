/*
 * Turns a Voice into samples and adds them to a Track. Play runs one loop per sound: it moves
 * pitch and cutoff toward their targets, takes a sample from Oscillator, filters it, applies the
 * envelope and passes it to Track.Add, which wraps or drops out-of-range positions. Oscillator
 * uses Blep to smooth the jumps of saw and square. State lives in locals, so calls affect each
 * other only through the track they mix into.
 */
using Gunlight.AssetForge.Noise;

namespace Gunlight.AssetForge.Audio;

/// <summary>Renders voices into tracks, sample by sample, with deterministic arithmetic only.</summary>
internal static class Synth
{
    public static void Play(Track track, double start, double length, Voice v)
    {
        var sr = (double)track.SampleRate;
        var s0 = (long)Math.Round(start * sr);
        var n = (int)Math.Round(length * sr);
        var rnd = new XorShift(v.Seed);
        // Phases count in cycles, from 0 up to 1. The second oscillator starts a quarter cycle
        // ahead, so the pair doesn't begin in step.
        double phase = 0, phase2 = 0.25, lp1 = 0, lp2 = 0;
        var glideTarget = double.IsNaN(v.FreqEnd) ? v.Freq : v.FreqEnd;
        // Holds the remaining distance to the target and shrinks by a fixed factor per sample, so
        // 37% is left after GlideTau seconds. The cutoff sweep works the same way.
        var glide = v.Freq - glideTarget;
        var glideK = DMath.Exp(-1 / (Math.Max(v.GlideTau, 1e-4) * sr));
        var decay = 1.0;
        var decayK = double.IsPositiveInfinity(v.Decay) ? 1 : DMath.Exp(-1 / (v.Decay * sr));
        var cutTarget = double.IsNaN(v.CutoffEnd) ? v.Cutoff : v.CutoffEnd;
        var cut = v.Cutoff - cutTarget;
        var cutK = DMath.Exp(-1 / (Math.Max(v.CutoffTau, 1e-4) * sr));
        // With a release of 0 this equals n, so the fade below never runs and never divides by
        // zero.
        var releaseStart = n - v.Release * sr;
        var alpha = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / sr;
            var f = glideTarget + glide;
            glide *= glideK;
            if (v.VibratoDepth > 0)
                f *= 1 + v.VibratoDepth * DMath.SinCycles(v.VibratoHz * t);
            var dt = f / sr;
            var x = Oscillator(v.Wave, phase, dt, v.PulseWidth, rnd);
            if (v.Detune > 0)
            {
                x = 0.5 * (x + Oscillator(v.Wave, phase2, dt * v.Detune, v.PulseWidth, rnd));
                phase2 += dt * v.Detune;
                phase2 -= Math.Floor(phase2);
            }
            phase += dt;
            phase -= Math.Floor(phase);

            if (v.Cutoff > 0)
            {
                // The filter coefficient follows the sweep every 32 samples; that is smooth enough and cheap.
                if ((i & 31) == 0)
                    alpha = 1 - DMath.Exp(-DMath.TwoPi * Math.Min(cutTarget + cut, sr * 0.45) / sr);
                cut *= cutK;
                // Two one-pole stages in series cut the highs more steeply than one.
                lp1 += alpha * (x - lp1);
                lp2 += alpha * (lp1 - lp2);
                x = lp2;
            }

            var env = decay * v.Gain;
            decay *= decayK;
            if (v.Attack > 0 && t < v.Attack)
                env *= t / v.Attack;
            if (i > releaseStart)
                env *= (n - i) / (n - releaseStart);
            track.Add(s0 + i, x * env);
        }
    }

    private static double Oscillator(Wave wave, double phase, double dt, double pulseWidth, XorShift rnd)
    {
        switch (wave)
        {
            case Wave.Sine:
                return DMath.SinCycles(phase);
            case Wave.Triangle:
                return phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
            case Wave.Saw:
                return 2 * phase - 1 - Blep(phase, dt);
            case Wave.Square:
                var sq = phase < pulseWidth ? 1.0 : -1.0;
                sq += Blep(phase, dt);
                var shifted = phase - pulseWidth;
                // Wraps the distance from the falling edge back into one cycle, so that edge is
                // corrected like the rising one.
                if (shifted < 0) shifted += 1;
                return sq - Blep(shifted, dt);
            default:
                return rnd.Signed();
        }
    }

    /// <summary>Band-limited step correction (PolyBLEP) that takes the fizz out of saw and square edges.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            // Runs from -1 on the edge to 0 one sample later; a saw at phase 0 becomes -1 + 1 = 0,
            // the middle of its jump.
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

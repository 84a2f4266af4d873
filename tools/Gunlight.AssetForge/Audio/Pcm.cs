namespace Gunlight.AssetForge.Audio;

/// <summary>Turns a mixed track into 16-bit samples: scaled to a fixed peak, rounded, never clipped.</summary>
internal static class Pcm
{
    public const double TargetPeak = 0.85;

    public static short[] ToPcm16(Track track, double peak = TargetPeak)
    {
        var data = track.Data;
        if (track.Loop)
            RemoveOffset(data);
        var max = 0.0;
        foreach (var x in data)
            max = Math.Max(max, Math.Abs(x));
        var scale = max > 0 ? peak * 32767 / max : 0;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
            pcm[i] = (short)Math.Round(data[i] * scale);
        return pcm;
    }

    // A loop has no silent ends to keep, so its average can be taken out; a constant shift keeps the seam intact.
    private static void RemoveOffset(double[] data)
    {
        var sum = 0.0;
        foreach (var x in data)
            sum += x;
        var mean = sum / data.Length;
        for (var i = 0; i < data.Length; i++)
            data[i] -= mean;
    }
}

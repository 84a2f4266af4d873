namespace Gunlight.AssetForge.Audio;

/// <summary>
/// A mono buffer that voices are mixed into. A looping track wraps every write around its end,
/// so tails that run past the end come in again at the start and the loop has no seam.
/// </summary>
internal sealed class Track(int length, bool loop, int sampleRate = Track.Rate)
{
    public const int Rate = 44100;

    public double[] Data { get; } = new double[length];
    public bool Loop { get; } = loop;
    public int SampleRate { get; } = sampleRate;
    public int Length => Data.Length;

    public static Track OfSeconds(double seconds, bool loop = false) => new((int)Math.Round(seconds * Rate), loop);

    public void Add(long index, double value)
    {
        if (Loop)
        {
            var i = index % Length;
            if (i < 0) i += Length;
            Data[i] += value;
        }
        else if (index >= 0 && index < Length)
        {
            Data[index] += value;
        }
    }
}

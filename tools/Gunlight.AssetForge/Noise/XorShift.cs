namespace Gunlight.AssetForge.Noise;

/// <summary>Small seeded generator (xorshift32) so every scatter and every noise burst repeats exactly.</summary>
internal sealed class XorShift(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1), in double precision for audio noise.</summary>
    public double Signed() => (NextUInt() >> 11) * (2.0 / 2097152.0) - 1.0;
}

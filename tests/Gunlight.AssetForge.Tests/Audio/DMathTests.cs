/*
 * Compares DMath's sine, exponential and note pitch with the runtime's results or known
 * frequencies, each within a tolerance.
 */
using Gunlight.AssetForge.Audio;

namespace Gunlight.AssetForge.Tests.Audio;

public sealed class DMathTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.5707963267948966)]
    [InlineData(3.0)]
    [InlineData(-2.5)]
    [InlineData(7.0)]
    [InlineData(1234.567)]
    [InlineData(-98765.4321)]
    public void Sine_agrees_with_the_runtime_to_well_below_one_16_bit_step(double x)
    {
        // One 16-bit step is 1/32768, about 3e-5, some 3000 times this tolerance.
        Assert.Equal(Math.Sin(x), DMath.Sin(x), 1e-8);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(-0.0001)]
    [InlineData(-5.0)]
    [InlineData(-45.0)]
    [InlineData(3.3)]
    public void Exp_agrees_with_the_runtime(double x)
    {
        var expected = Math.Exp(x);
        // The error is relative because exp(-45) is about 3e-20: an absolute limit of 1e-12 would
        // accept plain zero there.
        Assert.True(Math.Abs(DMath.Exp(x) - expected) <= expected * 1e-12, $"{DMath.Exp(x)} vs {expected}");
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6255653005986)]
    public void Notes_have_equal_tempered_pitch(int midi, double hz)
    {
        Assert.Equal(hz, DMath.NoteHz(midi), 1e-6);
    }
}

/*
 * Decodes the generated WAV files and checks format, loudness, length and how the clips begin and
 * end. IsLoop splits them by path: loops must join end to start, while the rest must begin and end
 * near silence. Clips is lazy and decodes again on each enumeration, so tests that use the result
 * more than once call ToList.
 */
using Gunlight.AssetForge.Audio;

namespace Gunlight.AssetForge.Tests.Audio;

[Collection(GeneratedCollection.Name)]
public sealed class SoundTests(GeneratedAssets generated)
{
    private IEnumerable<(string Path, short[] Samples, int Rate)> Clips() =>
        generated.Files.Where(f => f.Key.EndsWith(".wav", StringComparison.Ordinal))
            .Select(f => (f.Key, WavEncoder.Decode(f.Value, out var rate), rate));

    private static bool IsLoop(string path) => path.StartsWith("Music/", StringComparison.Ordinal) || path.EndsWith("_loop.wav", StringComparison.Ordinal);

    [Fact]
    public void Every_clip_is_mono_16_bit_at_44100_and_never_reaches_full_scale()
    {
        var clips = Clips().ToList();
        Assert.Contains(clips, c => c.Path == "Music/music_game.wav");
        foreach (var (path, samples, rate) in clips)
        {
            var wav = generated.Files[path];
            Assert.Equal(44100, rate);
            // In the plain WAV header, the channel count is at byte 22 and the bits per sample at
            // byte 34.
            Assert.Equal(1, BitConverter.ToInt16(wav, 22));
            Assert.Equal(16, BitConverter.ToInt16(wav, 34));
            Assert.NotEmpty(samples);
            // Widened to int first, because Math.Abs on the short -32768 throws.
            var peak = samples.Max(s => Math.Abs((int)s));
            Assert.True(peak < 32767, $"{path} peaks at {peak}");
            Assert.True(peak > 3000, $"{path} is nearly silent");
        }
    }

    [Fact]
    public void Loops_join_end_to_start_without_a_click()
    {
        var loops = Clips().Where(c => IsLoop(c.Path)).ToList();
        // A fixed count catches a loop that was renamed and would otherwise slip into the one-shot
        // test; adding a loop means changing it.
        Assert.Equal(3, loops.Count);
        foreach (var (path, s, _) in loops)
        {
            var steps = new int[s.Length - 1];
            for (var i = 1; i < s.Length; i++)
                steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The 99th percentile of the steps between neighbouring samples: of 1000 sorted steps,
            // the one at index 990. The jump from last sample to first may be no larger, so the
            // seam is judged against the clip's own movement.
            var typical = steps[(int)(steps.Length * 0.99)];
            var seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= typical, $"{path}: seam {seam} against typical step {typical}");
            // A loop played for minutes must not carry a constant offset.
            Assert.InRange(s.Average(x => (double)x), -50, 50);
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        foreach (var (path, s, _) in Clips().Where(c => !IsLoop(c.Path)))
        {
            // 200 is about 0.6% of full scale, so a clip may start slightly off zero.
            Assert.True(Math.Abs((int)s[0]) < 200, $"{path} starts at {s[0]}");
            Assert.True(Math.Abs((int)s[^1]) < 200, $"{path} ends at {s[^1]}");
        }
    }

    [Theory]
    [InlineData("Music/music_home.wav", 30, 60)]
    [InlineData("Music/music_game.wav", 30, 60)]
    [InlineData("Sounds/button_click.wav", 0.02, 0.3)]
    [InlineData("Sounds/explosion.wav", 0.5, 3)]
    public void Clips_have_their_intended_length(string path, double minSeconds, double maxSeconds)
    {
        var samples = WavEncoder.Decode(generated.Files[path], out var rate);
        Assert.InRange(samples.Length / (double)rate, minSeconds, maxSeconds);
    }
}

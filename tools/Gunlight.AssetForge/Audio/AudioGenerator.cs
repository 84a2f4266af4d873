/*
 * Renders each listed effect and song, converts its samples to 16-bit PCM with that entry's peak,
 * and passes them to the sink as WAV files.
 */
using Gunlight.AssetForge.Output;

namespace Gunlight.AssetForge.Audio;

internal static class AudioGenerator
{
    public static void Sounds(AssetSink sink)
    {
        foreach (var fx in SoundEffects.All)
            sink.Wav($"Sounds/{fx.Name}.wav", Pcm.ToPcm16(fx.Make(), fx.Peak), Track.Rate, fx.Description);
    }

    public static void MusicLoops(AssetSink sink)
    {
        foreach (var song in Music.All)
            sink.Wav($"Music/{song.Name}.wav", Pcm.ToPcm16(song.Make(), song.Peak), Track.Rate, song.Description);
    }
}

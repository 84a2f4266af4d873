/*
 * Builds two background loops by stamping short synthesised notes into one wrapping track per
 * song. Each entry in All holds a delegate; calling it creates a Score, which turns bar and
 * sixteenth-step positions into seconds and owns the Track. Home and Game walk the bars, pick a
 * chord and call the instrument helpers, which hand Voices to Synth.Play, and then lay the lead
 * line on top through Melody. Mixing only adds, so the gains, not the order of the calls, set the
 * balance.
 */
namespace Gunlight.AssetForge.Audio;

/// <summary>
/// The two music loops: a bar-based sequencer with pad chords, arpeggio, bass, drums and a lead line.
/// Everything is written into a looping track, so the last bar runs into the first without a seam.
/// </summary>
internal static class Music
{
    internal sealed record Song(string Name, string Description, double Peak, Func<Track> Make);

    /// <summary>
    /// Only method references are stored here. Static fields are initialised in text order, so
    /// calling Home or Game directly from this array would find the chord arrays below still null.
    /// Tempo and length in the descriptions are plain text and must be kept in step with the
    /// methods by hand.
    /// </summary>
    public static readonly Song[] All =
    [
        new("music_home", "Home screen music: calm A-minor loop, 90 BPM, 12 bars (32 s), seamless", 0.7, Home),
        new("music_game", "In-game music: driving E-minor loop, 120 BPM, 16 bars (32 s), seamless", 0.7, Game),
    ];

    /// <summary>
    /// Bar counts from the start of the phrase, not of the song; Step and Steps are in sixteenths.
    /// </summary>
    private readonly record struct Note(int Bar, int Step, int Steps, int Midi);

    private sealed class Score(double bpm, int bars)
    {
        /// <summary>
        /// A sixteenth in seconds: about 0.167 at 90 BPM and 0.125 at 120.
        /// </summary>
        public double Step => 60.0 / bpm / 4;
        public double BarLength => Step * 16;
        /// <summary>
        /// An initialiser can't read Step or BarLength, so the length is worked out again from the
        /// constructor arguments: 90 BPM and 12 bars give 32 s, or 1,411,200 samples. It must equal
        /// bars * BarLength, or the wrap would fall off the beat.
        /// </summary>
        public Track Track { get; } = new((int)Math.Round(60.0 / bpm * 4 * bars * Track.Rate), loop: true);
        public double At(int bar, int step) => bar * BarLength + step * Step;
    }

    // Chords as MIDI notes (root position, third octave).
    private static readonly int[] Am = [57, 60, 64], F = [53, 57, 60], C = [48, 52, 55], G = [55, 59, 62];
    private static readonly int[] Em = [52, 55, 59], D = [50, 54, 57];

    private static Track Home()
    {
        const int bars = 12;
        var s = new Score(90, bars);
        int[][] prog = [Am, F, C, G];
        for (var bar = 0; bar < bars; bar++)
        {
            // Twelve bars hold the four chords three times, so the closing G leads back into Am at
            // the wrap.
            var chord = prog[bar % prog.Length];
            Pad(s, bar, chord, 0.12);
            for (var i = 0; i < 8; i++)
            {
                // Climbs the triad an octave up and jumps one more for the last two notes: Am
                // gives 69, 72, 76, 69, 72, 76, 81, 84.
                var note = chord[i % 3] + 12 + (i >= 6 ? 12 : 0);
                Synth.Play(s.Track, s.At(bar, i * 2), s.Step * 3, new Voice { Wave = Wave.Triangle, Freq = DMath.NoteHz(note), Gain = 0.09, Decay = 0.25, Release = 0.03 });
            }
            // Keeps the bass between 31 and 41: the root 57 drops two octaves to 33, while 48
            // drops only one to 36.
            var root = chord[0] - 24 + (chord[0] >= 55 ? 0 : 12);
            Bass(s, bar, 0, 7, root, 0.3, Wave.Triangle);
            Bass(s, bar, 8, 7, root, 0.26, Wave.Triangle);
            Kick(s, bar, 0, 0.5);
            if (bar % 2 == 1) Kick(s, bar, 10, 0.3);
            Snare(s, bar, 8, 0.16);
            for (var h = 2; h < 16; h += 4)
                Hat(s, bar, h, 0.05, (uint)(bar * 16 + h));
        }
        Note[] phrase =
        [
            new(0, 0, 4, 76), new(0, 4, 4, 74), new(0, 8, 8, 72),
            new(1, 0, 4, 69), new(1, 4, 4, 72), new(1, 8, 8, 74),
            new(2, 0, 6, 76), new(2, 6, 2, 79), new(2, 8, 8, 76),
            new(3, 0, 4, 74), new(3, 4, 4, 71), new(3, 8, 8, 67),
        ];
        Note[] ending = [new(3, 0, 4, 74), new(3, 4, 4, 72), new(3, 8, 8, 69)];
        Melody(s, phrase, 4, Wave.Sine, 0.22);
        // The first nine notes are bars 0 to 2 of the phrase, so this count must follow any change
        // to them; the ending then replaces bar 3.
        Melody(s, phrase.Take(9).Concat(ending).ToArray(), 8, Wave.Sine, 0.22);
        return s.Track;
    }

    private static Track Game()
    {
        const int bars = 16;
        var s = new Score(120, bars);
        int[][] prog = [Em, C, G, D];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = prog[bar % prog.Length];
            var section = bar / 4;
            Pad(s, bar, chord, section == 2 ? 0.12 : 0.07);
            var root = chord[0] - 12;
            // The last eighth of every odd bar steps up a fifth, so over C the bass plays 36 seven
            // times and then 43.
            for (var e = 0; e < 8; e++)
                Bass(s, bar, e * 2, 2, e == 7 && bar % 2 == 1 ? root + 7 : root, 0.28, Wave.Saw);
            // The first four bars stay without arpeggio, so the loop builds up again after each
            // wrap.
            if (section != 0)
            {
                for (var i = 0; i < 16; i++)
                {
                    // The pattern spans six steps, three notes and the same three an octave
                    // higher, and restarts with each bar, so only its first four notes fit into
                    // steps 12 to 15.
                    var note = chord[i % 3] + 24 + (i % 6 >= 3 ? 12 : 0);
                    Synth.Play(s.Track, s.At(bar, i), s.Step * 1.2, new Voice { Wave = Wave.Square, Freq = DMath.NoteHz(note), Gain = 0.05, PulseWidth = 0.25, Decay = 0.06, Cutoff = 4000, Release = 0.01 });
                }
            }
            for (var k = 0; k < 16; k += 4)
                Kick(s, bar, k, 0.6);
            Snare(s, bar, 4, 0.32);
            Snare(s, bar, 12, 0.32);
            if (bar % 4 == 3)
            {
                Snare(s, bar, 14, 0.18);
                Snare(s, bar, 15, 0.22);
            }
            for (var h = 0; h < 16; h++)
                Hat(s, bar, h, h % 2 == 0 ? 0.08 : 0.045, (uint)(1000 + bar * 16 + h));
        }
        Note[] phrase =
        [
            new(0, 0, 2, 76), new(0, 2, 2, 79), new(0, 4, 4, 83), new(0, 8, 2, 81), new(0, 10, 2, 79), new(0, 12, 4, 76),
            new(1, 0, 4, 79), new(1, 4, 4, 76), new(1, 8, 8, 72),
            new(2, 0, 2, 74), new(2, 2, 2, 79), new(2, 4, 4, 83), new(2, 8, 4, 86), new(2, 12, 4, 83),
            new(3, 0, 6, 81), new(3, 6, 2, 78), new(3, 8, 8, 74),
        ];
        Note[] ending = [new(3, 0, 4, 81), new(3, 4, 4, 78), new(3, 8, 8, 76)];
        Melody(s, phrase, 4, Wave.Square, 0.11);
        // Fourteen notes make up bars 0 to 2 here. The lead rests in bars 8 to 11, where the pad
        // is louder instead.
        Melody(s, phrase.Take(14).Concat(ending).ToArray(), 12, Wave.Square, 0.11);
        return s.Track;
    }

    private static void Pad(Score s, int bar, int[] chord, double gain)
    {
        foreach (var n in chord)
        {
            // The chord lasts 1.1 bars and fades from 0.8 of the bar on, so it overlaps the next
            // one; in the last bar that tail wraps to the start.
            Synth.Play(s.Track, s.At(bar, 0), s.BarLength * 1.1, new Voice
            {
                Wave = Wave.Saw, Freq = DMath.NoteHz(n), Detune = 1.006, Gain = gain, Attack = 0.25,
                Cutoff = 1100, Release = s.BarLength * 0.3, Seed = (uint)n,
            });
        }
    }

    private static void Bass(Score s, int bar, int step, int steps, int midi, double gain, Wave wave)
    {
        // A cutoff of 0 turns the filter off, so the sweep settings act only on the saw bass.
        Synth.Play(s.Track, s.At(bar, step), s.Step * steps, new Voice
        {
            Wave = wave, Freq = DMath.NoteHz(midi), Gain = gain, Attack = 0.004, Decay = s.Step * 4,
            Cutoff = wave == Wave.Saw ? 700 : 0, CutoffEnd = 250, CutoffTau = 0.08, Release = 0.02,
        });
    }

    private static void Kick(Score s, int bar, int step, double gain)
    {
        Synth.Play(s.Track, s.At(bar, step), 0.3, new Voice { Freq = 160, FreqEnd = 45, GlideTau = 0.025, Gain = gain, Decay = 0.09, Release = 0.04 });
    }

    private static void Snare(Score s, int bar, int step, double gain)
    {
        var at = s.At(bar, step);
        // Steps stay below 31, so each bar and step pair gets its own noise seed.
        Synth.Play(s.Track, at, 0.2, new Voice { Wave = Wave.Noise, Seed = (uint)(bar * 31 + step), Gain = gain, Decay = 0.06, Cutoff = 6000, CutoffEnd = 2500, CutoffTau = 0.05, Release = 0.03 });
        Synth.Play(s.Track, at, 0.1, new Voice { Freq = 200, FreqEnd = 160, Gain = gain * 0.6, Decay = 0.03, Release = 0.02 });
    }

    private static void Hat(Score s, int bar, int step, double gain, uint seed)
    {
        Synth.Play(s.Track, s.At(bar, step), 0.05, new Voice { Wave = Wave.Noise, Seed = seed, Gain = gain, Decay = 0.012, Release = 0.01 });
    }

    private static void Melody(Score s, Note[] phrase, int firstBar, Wave wave, double gain)
    {
        foreach (var n in phrase)
        {
            // The release is capped at 40% of the note, which matters only below 0.2 s; longer
            // notes fade over the full 0.08 s.
            var length = n.Steps * s.Step;
            Synth.Play(s.Track, s.At(firstBar + n.Bar, n.Step), length, new Voice
            {
                Wave = wave, Freq = DMath.NoteHz(n.Midi), Gain = gain, Attack = 0.01, Decay = 0.5 + length,
                Release = Math.Min(0.08, length * 0.4), PulseWidth = 0.4, VibratoHz = 5.5, VibratoDepth = 0.004,
                Cutoff = wave == Wave.Square ? 3000 : 0,
            });
        }
    }
}

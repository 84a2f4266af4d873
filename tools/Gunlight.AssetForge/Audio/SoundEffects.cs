/*
 * Renders short game sounds by layering a few Voices, mostly a noise burst over a pitched body,
 * into a fresh Track. All maps each name to a delegate, so nothing is rendered until Make is
 * called. Noise, Click, Chime, Lead, Shot and Mix are the shared building blocks; the other
 * methods place them in time, in seconds from the start of the track. The one-shot tracks drop
 * whatever runs past their end, so a layer's start plus length should fit the track length. Noise
 * seeds are constants, which makes each rendering repeatable.
 */
namespace Gunlight.AssetForge.Audio;

/// <summary>The one-shot sounds and the walking loop; each returns its track and the peak it is scaled to.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Peak is a fraction of full scale for the loudest sample, so the gains inside a sound set
    /// only the balance between its layers.
    /// </summary>
    internal sealed record Effect(string Name, string Description, double Peak, Func<Track> Make);

    public static readonly Effect[] All =
    [
        new("shot_pistol", "Pistol shot", 0.8, () => Shot(0.22, 1, 1.0)),
        new("shot_double_pistol", "Double pistol shot: two quick cracks", 0.8, DoubleShot),
        new("shot_rocket", "Rocket launch: thump and rising whoosh", 0.85, RocketLaunch),
        new("shot_flamethrower", "Flamethrower burst: soft roaring hiss", 0.7, Flame),
        new("reload_start", "Reload start: magazine out, magazine in", 0.6, ReloadStart),
        new("reload_one", "One cartridge loaded: short click", 0.55, ReloadOne),
        new("enemy_shot", "Enemy shot: harder, lower crack with a zap", 0.75, EnemyShot),
        new("wall_hit", "Shot hitting a wall: tick and ricochet ping", 0.55, WallHit),
        new("player_hit", "Player hit: thud and grunt", 0.75, PlayerHit),
        new("player_death", "Player death: falling groan and thud", 0.8, PlayerDeath),
        new("enemy_hit", "Enemy hit: wet thud", 0.65, EnemyHit),
        new("enemy_death", "Enemy death: dropping growl", 0.75, EnemyDeath),
        new("enemy_attack", "Enemy attack cry: short snarl", 0.7, EnemyAttack),
        new("explosion", "Explosion: boom with a long rumble", 0.9, Explosion),
        new("bonus_pickup", "Bonus gem pickup: bright two-note chime", 0.6, BonusPickup),
        new("coin_add", "Gems added: rising three-note chime", 0.65, CoinAdd),
        new("coin_spend", "Gems spent: falling chime with a rattle", 0.65, CoinSpend),
        new("button_click", "Button click", 0.5, ButtonClick),
        new("level_win", "Level won: rising fanfare", 0.8, LevelWin),
        new("level_lose", "Level lost: falling minor phrase", 0.75, LevelLose),
        new("walk_loop", "Footsteps, seamless loop of two steps (0.8 s)", 0.45, WalkLoop),
    ];

    /// <summary>
    /// Callers refine this with a "with" expression; settings they leave out keep the Voice
    /// defaults, which means no filter and no decay.
    /// </summary>
    private static Voice Noise(uint seed) => new() { Wave = Wave.Noise, Seed = seed };

    /// <summary>
    /// The pitch factor scales the starting cutoff and the body's starting frequency, but not the
    /// values they fall to, so shots differ in their attack and settle alike.
    /// </summary>
    private static Track Shot(double length, uint seed, double pitch)
    {
        var t = Track.OfSeconds(length);
        Synth.Play(t, 0, length, Noise(seed) with { Gain = 1.0, Decay = 0.035, Cutoff = 9000 * pitch, CutoffEnd = 900, CutoffTau = 0.04, Release = 0.02 });
        Synth.Play(t, 0, length, new Voice { Freq = 190 * pitch, FreqEnd = 55, GlideTau = 0.03, Gain = 0.9, Decay = 0.05, Release = 0.02 });
        // A 12 ms unfiltered burst sharpens the onset. Its shifted seed keeps it from repeating
        // the noise of the first layer.
        Synth.Play(t, 0, 0.012, Noise(seed + 7) with { Gain = 0.6, Release = 0.004 });
        return t;
    }

    private static Track DoubleShot()
    {
        // The second shot starts at 0.07 s and lasts 0.22 s, so it ends at 0.29 s, just inside the
        // track.
        var t = Track.OfSeconds(0.3);
        Mix(t, Shot(0.22, 3, 1.05), 0);
        Mix(t, Shot(0.22, 4, 0.95), 0.07);
        return t;
    }

    /// <summary>
    /// Copies sample by sample without resampling, so both tracks need the same rate; 0.07 s at
    /// 44,100 Hz becomes an offset of 3,087 samples. Track.Add deals with samples that land past
    /// the end.
    /// </summary>
    private static void Mix(Track into, Track from, double at)
    {
        var offset = (long)Math.Round(at * into.SampleRate);
        for (var i = 0; i < from.Length; i++)
            into.Add(offset + i, from.Data[i]);
    }

    private static Track RocketLaunch()
    {
        var t = Track.OfSeconds(0.8);
        Synth.Play(t, 0, 0.3, new Voice { Freq = 120, FreqEnd = 40, GlideTau = 0.06, Gain = 1.0, Decay = 0.09, Release = 0.03 });
        // The cutoff ends above its start, so the filter opens and the hiss brightens: from 500 Hz
        // it reaches about 4,700 Hz by the end of the 0.8 s.
        Synth.Play(t, 0, 0.8, Noise(11) with { Gain = 0.7, Attack = 0.05, Decay = 0.35, Cutoff = 500, CutoffEnd = 5000, CutoffTau = 0.3, Release = 0.15 });
        return t;
    }

    private static Track Flame()
    {
        var t = Track.OfSeconds(0.4);
        Synth.Play(t, 0, 0.4, Noise(21) with { Gain = 0.8, Attack = 0.03, Decay = 0.25, Cutoff = 2200, CutoffEnd = 900, CutoffTau = 0.2, Release = 0.1 });
        // The vibrato of 13 Hz and 10% swings the 70 Hz saw between 63 and 77 Hz, which gives the
        // hiss an uneven rumble.
        Synth.Play(t, 0, 0.4, new Voice { Wave = Wave.Saw, Freq = 70, Gain = 0.25, Attack = 0.03, Decay = 0.2, Cutoff = 300, Release = 0.1, VibratoHz = 13, VibratoDepth = 0.1 });
        return t;
    }

    /// <summary>
    /// Combines a square blip that falls toward 70% of its pitch with a shorter noise tick. Both
    /// decay within a few milliseconds, so clicks only 0.03 s apart stay distinct.
    /// </summary>
    private static void Click(Track t, double at, double freq, double gain, uint seed)
    {
        Synth.Play(t, at, 0.05, new Voice { Wave = Wave.Square, Freq = freq, FreqEnd = freq * 0.7, GlideTau = 0.01, Gain = gain, Decay = 0.008, Cutoff = 6000, Release = 0.005 });
        Synth.Play(t, at, 0.03, Noise(seed) with { Gain = gain * 0.8, Decay = 0.006, Cutoff = 7000, Release = 0.005 });
    }

    private static Track ReloadStart()
    {
        var t = Track.OfSeconds(0.45);
        // A click, a soft slide from 0.05 to 0.17 s, then a high and a low click close together.
        // The last one ends at 0.36 s, which leaves a short silent tail.
        Click(t, 0, 1400, 0.7, 31);
        Synth.Play(t, 0.05, 0.12, Noise(32) with { Gain = 0.25, Attack = 0.02, Cutoff = 2500, Release = 0.04 });
        Click(t, 0.28, 1800, 0.9, 33);
        Click(t, 0.31, 900, 0.6, 34);
        return t;
    }

    private static Track ReloadOne()
    {
        var t = Track.OfSeconds(0.16);
        Click(t, 0, 2000, 0.8, 41);
        // A quiet 3,200 Hz ring starts just after the click and ends at 0.14 s.
        Synth.Play(t, 0.02, 0.12, new Voice { Freq = 3200, Gain = 0.15, Decay = 0.03, Release = 0.02 });
        return t;
    }

    private static Track EnemyShot()
    {
        var t = Track.OfSeconds(0.25);
        Synth.Play(t, 0, 0.25, Noise(51) with { Gain = 0.9, Decay = 0.04, Cutoff = 5000, CutoffEnd = 500, CutoffTau = 0.05, Release = 0.02 });
        // The square falls from 900 toward 120 Hz with a time constant of 0.04 s, which makes the
        // zap; the noise and the low sine around it carry the impact.
        Synth.Play(t, 0, 0.2, new Voice { Wave = Wave.Square, Freq = 900, FreqEnd = 120, GlideTau = 0.04, Gain = 0.3, Decay = 0.05, Cutoff = 3000, Release = 0.02 });
        Synth.Play(t, 0, 0.25, new Voice { Freq = 140, FreqEnd = 45, GlideTau = 0.04, Gain = 0.8, Decay = 0.06, Release = 0.02 });
        return t;
    }

    private static Track WallHit()
    {
        var t = Track.OfSeconds(0.3);
        Synth.Play(t, 0, 0.05, Noise(61) with { Gain = 0.8, Decay = 0.01, Cutoff = 8000, Release = 0.01 });
        // The ping enters 5 ms after the tick and glides slowly: after 0.12 s it is still near
        // 1,960 Hz on its way from 2,400 to 1,700.
        Synth.Play(t, 0.005, 0.28, new Voice { Freq = 2400, FreqEnd = 1700, GlideTau = 0.12, Gain = 0.3, Decay = 0.07, Release = 0.03 });
        return t;
    }

    private static Track PlayerHit()
    {
        var t = Track.OfSeconds(0.35);
        Synth.Play(t, 0, 0.2, new Voice { Freq = 150, FreqEnd = 60, GlideTau = 0.04, Gain = 0.9, Decay = 0.06, Release = 0.02 });
        // Vibrato at 30 Hz is too fast to be heard as a wobble and roughens the voice instead.
        Synth.Play(t, 0.02, 0.3, new Voice { Wave = Wave.Saw, Freq = 210, FreqEnd = 150, GlideTau = 0.15, Gain = 0.45, Attack = 0.01, Decay = 0.12, Cutoff = 1200, Release = 0.05, VibratoHz = 30, VibratoDepth = 0.03 });
        return t;
    }

    private static Track PlayerDeath()
    {
        var t = Track.OfSeconds(1.2);
        Synth.Play(t, 0, 1.0, new Voice { Wave = Wave.Saw, Freq = 300, FreqEnd = 70, GlideTau = 0.35, Gain = 0.5, Attack = 0.02, Decay = 0.5, Cutoff = 1500, CutoffEnd = 300, CutoffTau = 0.4, Release = 0.2, VibratoHz = 7, VibratoDepth = 0.04 });
        // The thud comes in at 0.75 s, just before the groan starts its release at 0.8 s, so no
        // gap opens between them. It ends exactly with the track at 1.2 s.
        Synth.Play(t, 0.75, 0.45, new Voice { Freq = 110, FreqEnd = 40, GlideTau = 0.06, Gain = 0.9, Decay = 0.1, Release = 0.05 });
        Synth.Play(t, 0.75, 0.3, Noise(71) with { Gain = 0.5, Decay = 0.05, Cutoff = 900, Release = 0.05 });
        return t;
    }

    private static Track EnemyHit()
    {
        var t = Track.OfSeconds(0.2);
        // The falling cutoff dulls the noise quickly, while the sine below it drops from 220
        // toward 80 Hz.
        Synth.Play(t, 0, 0.2, Noise(81) with { Gain = 0.8, Decay = 0.04, Cutoff = 1800, CutoffEnd = 400, CutoffTau = 0.05, Release = 0.03 });
        Synth.Play(t, 0, 0.18, new Voice { Freq = 220, FreqEnd = 80, GlideTau = 0.03, Gain = 0.7, Decay = 0.05, Release = 0.02 });
        return t;
    }

    private static Track EnemyDeath()
    {
        var t = Track.OfSeconds(0.75);
        // The second oscillator runs 1% higher, so the two beat slowly, about 1.7 times a second
        // at 170 Hz, and slower as the pitch drops.
        Synth.Play(t, 0, 0.7, new Voice { Wave = Wave.Saw, Freq = 170, FreqEnd = 45, GlideTau = 0.25, Gain = 0.55, Attack = 0.01, Decay = 0.3, Cutoff = 1100, CutoffEnd = 250, CutoffTau = 0.3, Release = 0.1, VibratoHz = 24, VibratoDepth = 0.05, Detune = 1.01 });
        Synth.Play(t, 0, 0.4, Noise(91) with { Gain = 0.35, Decay = 0.1, Cutoff = 1500, Release = 0.05 });
        return t;
    }

    private static Track EnemyAttack()
    {
        var t = Track.OfSeconds(0.55);
        // Pitch and cutoff both rise here, unlike in the death sound. A detune of 1.5 puts the
        // second oscillator a fifth above the first, which reads as a harsh interval rather than a
        // chorus.
        Synth.Play(t, 0, 0.5, new Voice { Wave = Wave.Saw, Freq = 160, FreqEnd = 230, GlideTau = 0.1, Gain = 0.6, Attack = 0.03, Decay = 0.25, Cutoff = 900, CutoffEnd = 1800, CutoffTau = 0.15, Release = 0.12, VibratoHz = 32, VibratoDepth = 0.06, Detune = 1.5 });
        Synth.Play(t, 0, 0.4, Noise(101) with { Gain = 0.2, Attack = 0.03, Decay = 0.15, Cutoff = 2500, Release = 0.1 });
        return t;
    }

    private static Track Explosion()
    {
        var t = Track.OfSeconds(1.6);
        // The cutoff falls from 5,000 toward 150 Hz with a time constant of 0.25 s, so the bright
        // blast turns into a rumble, which fades out linearly over the last 0.3 s.
        Synth.Play(t, 0, 1.6, Noise(111) with { Gain = 1.0, Decay = 0.45, Cutoff = 5000, CutoffEnd = 150, CutoffTau = 0.25, Release = 0.3 });
        Synth.Play(t, 0, 0.9, new Voice { Freq = 90, FreqEnd = 28, GlideTau = 0.15, Gain = 1.0, Decay = 0.25, Release = 0.2 });
        Synth.Play(t, 0, 0.02, Noise(112) with { Gain = 0.8, Release = 0.01 });
        return t;
    }

    /// <summary>
    /// Adds a quieter triangle an octave up that stops at 70% of the length. Both decays scale with
    /// the length, so short and long notes keep the same shape.
    /// </summary>
    private static void Chime(Track t, double at, int midi, double gain, double length = 0.25)
    {
        var f = DMath.NoteHz(midi);
        Synth.Play(t, at, length, new Voice { Freq = f, Gain = gain, Decay = length * 0.4, Release = 0.03 });
        Synth.Play(t, at, length * 0.7, new Voice { Wave = Wave.Triangle, Freq = f * 2, Gain = gain * 0.3, Decay = length * 0.2, Release = 0.02 });
    }

    private static Track BonusPickup()
    {
        var t = Track.OfSeconds(0.3);
        // The notes lie a fifth apart, and the second starts while the first still sounds; it ends
        // exactly at the 0.3 s track end.
        Chime(t, 0, 88, 0.6, 0.12);
        Chime(t, 0.06, 95, 0.6, 0.24);
        return t;
    }

    private static Track CoinAdd()
    {
        var t = Track.OfSeconds(0.45);
        // Climbs a major triad, 84, 88, 91, with the last note louder and twice as long so that
        // the sound ends on it.
        Chime(t, 0, 84, 0.5, 0.15);
        Chime(t, 0.07, 88, 0.5, 0.15);
        Chime(t, 0.14, 91, 0.6, 0.3);
        return t;
    }

    private static Track CoinSpend()
    {
        var t = Track.OfSeconds(0.4);
        Chime(t, 0, 91, 0.5, 0.15);
        Chime(t, 0.08, 84, 0.55, 0.3);
        for (var i = 0; i < 4; i++)
            Synth.Play(t, 0.02 + i * 0.035, 0.03, Noise(120 + (uint)i) with { Gain = 0.3, Decay = 0.008, Cutoff = 9000, Release = 0.008 });
        return t;
    }

    private static Track ButtonClick()
    {
        var t = Track.OfSeconds(0.07);
        Synth.Play(t, 0, 0.07, new Voice { Freq = 1600, FreqEnd = 900, GlideTau = 0.02, Gain = 0.8, Decay = 0.015, Release = 0.01 });
        Synth.Play(t, 0, 0.01, Noise(131) with { Gain = 0.3, Release = 0.004 });
        return t;
    }

    /// <summary>
    /// Doubles a square with a softer triangle an octave lower, at half the frequency, to give the
    /// melody some body.
    /// </summary>
    private static void Lead(Track t, double at, double length, int midi, double gain)
    {
        var f = DMath.NoteHz(midi);
        Synth.Play(t, at, length, new Voice { Wave = Wave.Square, Freq = f, Gain = gain, Attack = 0.01, Decay = 0.6, Cutoff = 3500, Release = 0.06, PulseWidth = 0.3 });
        Synth.Play(t, at, length, new Voice { Wave = Wave.Triangle, Freq = f / 2, Gain = gain * 0.6, Attack = 0.01, Decay = 0.8, Release = 0.06 });
    }

    private static Track LevelWin()
    {
        var t = Track.OfSeconds(2.0);
        int[] notes = [60, 64, 67, 72];
        // Notes start every 0.12 s but last 0.2 s, so they overlap. The last ends at 0.56 s, after
        // the chord has come in at 0.5 s.
        for (var i = 0; i < notes.Length; i++)
            Lead(t, i * 0.12, 0.2, notes[i], 0.35);
        // Five notes sound together, so each gets a gain of 0.14 instead of 0.35 to keep the chord
        // from drowning the run.
        foreach (var n in new[] { 60, 64, 67, 72, 76 })
            Lead(t, 0.5, 1.45, n, 0.14);
        Synth.Play(t, 0.5, 1.2, Noise(141) with { Gain = 0.15, Decay = 0.3, Cutoff = 8000, Release = 0.3 });
        return t;
    }

    private static Track LevelLose()
    {
        var t = Track.OfSeconds(2.0);
        int[] notes = [67, 63, 60];
        // Notes of 0.34 s placed 0.32 s apart join without a gap, and the closing chord enters at
        // 0.96 s, just before the third one ends.
        for (var i = 0; i < notes.Length; i++)
            Lead(t, i * 0.32, 0.34, notes[i], 0.35);
        foreach (var n in new[] { 48, 55, 59 })
        {
            Synth.Play(t, 0.96, 1.0, new Voice { Wave = Wave.Saw, Freq = DMath.NoteHz(n), Gain = 0.18, Attack = 0.02, Decay = 0.6, Cutoff = 900, Release = 0.3, VibratoHz = 5, VibratoDepth = 0.008 });
        }
        return t;
    }

    private static Track WalkLoop()
    {
        // The two steps sit at 0 and 0.4 s in a 0.8 s loop, so the spacing stays even across the
        // wrap; changing the length means changing the spacing too.
        var t = new Track((int)(0.8 * Track.Rate), loop: true);
        for (var step = 0; step < 2; step++)
        {
            var at = step * 0.4;
            // The second step is duller and lower than the first, with a cutoff of 1,200 instead
            // of 1,400 Hz and a body of 85 instead of 95 Hz, so the feet can be told apart.
            Synth.Play(t, at, 0.12, Noise(151 + (uint)step) with { Gain = 0.7, Decay = 0.03, Cutoff = 1400 - step * 200, CutoffEnd = 300, CutoffTau = 0.04, Release = 0.02 });
            Synth.Play(t, at, 0.1, new Voice { Freq = 95 - step * 10, FreqEnd = 55, GlideTau = 0.03, Gain = 0.5, Decay = 0.03, Release = 0.02 });
            Synth.Play(t, at + 0.05, 0.08, Noise(161 + (uint)step) with { Gain = 0.2, Decay = 0.02, Cutoff = 3500, Release = 0.02 });
        }
        return t;
    }
}

namespace Wuffalo.Tools.Audio;

/// <summary>The level's music loop and the win jingle.</summary>
public static class Music
{
    public const int Bpm = 140;
    /// <summary>Samples per beat: 22050 * 60 / 140 is a whole number, so every bar starts on a sample.</summary>
    public const int SamplesPerBeat = Wave.Rate * 60 / Bpm;
    public const int Bars = 16;
    private const float Beat = SamplesPerBeat / (float)Wave.Rate;
    private const float Eighth = Beat / 2;

    private static readonly int[] C = { 48, 52, 55 }, G = { 43, 47, 50 }, Am = { 45, 48, 52 }, F = { 41, 45, 48 };

    // C major: I V vi IV twice, then vi IV I V, IV V I V (the last bar leads back to the first).
    private static readonly int[][] Chords =
    {
        C, G, Am, F, C, G, F, G,
        Am, F, C, G, F, G, C, G,
    };

    /// <summary>The tune as (note, eighths) per bar; note -1 is a rest.</summary>
    private static readonly (int Note, int Len)[][] Melody =
    {
        new[] { (76, 2), (79, 2), (84, 2), (79, 1), (76, 1) },
        new[] { (74, 2), (79, 2), (83, 2), (81, 1), (79, 1) },
        new[] { (72, 1), (76, 1), (81, 2), (81, 1), (79, 1), (76, 2) },
        new[] { (77, 2), (81, 2), (79, 1), (77, 1), (76, 1), (74, 1) },
        new[] { (76, 1), (79, 1), (84, 2), (83, 1), (84, 1), (86, 2) },
        new[] { (86, 2), (83, 2), (79, 2), (81, 1), (83, 1) },
        new[] { (84, 2), (81, 2), (77, 2), (81, 1), (79, 1) },
        new[] { (79, 4), (-1, 2), (74, 2) },
        new[] { (76, 2), (81, 2), (84, 2), (83, 1), (81, 1) },
        new[] { (81, 2), (77, 2), (84, 2), (81, 2) },
        new[] { (79, 1), (76, 1), (79, 1), (84, 1), (88, 2), (86, 1), (84, 1) },
        new[] { (83, 2), (86, 2), (83, 2), (79, 2) },
        new[] { (81, 1), (84, 1), (81, 1), (77, 1), (81, 2), (84, 2) },
        new[] { (83, 1), (86, 1), (83, 1), (79, 1), (83, 2), (86, 2) },
        new[] { (88, 2), (84, 2), (79, 2), (76, 2) },
        new[] { (74, 2), (79, 2), (83, 2), (86, 2) },
    };

    /// <summary>A cheerful loop of 16 bars (about 27 s) whose tails wrap into its start, so it loops without a seam.</summary>
    public static float[] LevelLoop()
    {
        var t = new Track(Bars * 4 * SamplesPerBeat, wrap: true);
        var s = new Synth(0xB6A1);
        for (int bar = 0; bar < Bars; bar++)
        {
            float b0 = bar * 4 * Beat;
            var chord = Chords[bar];
            bool second = bar >= 8;
            // Bass: root on the beat, fifth on the off-beats of 2 and 4.
            for (int beat = 0; beat < 4; beat++)
            {
                int note = beat % 2 == 0 ? chord[0] - 12 : chord[2] - 12;
                s.Tone(t, b0 + beat * Beat, Beat * 0.7f, Synth.Midi(note), Synth.Midi(note), Synth.Shape.Triangle, 0.30f, attack: 0.004f, decay: 0.25f, release: 0.05f);
                s.Tone(t, b0 + beat * Beat, Beat * 0.5f, Synth.Midi(note - 12), Synth.Midi(note - 12), Synth.Shape.Sine, 0.22f, attack: 0.004f, decay: 0.2f, release: 0.05f);
            }
            // Chord stabs on the off-beats: a bright marimba.
            for (int k = 0; k < 4; k++)
            {
                float at = b0 + k * Beat + Eighth;
                foreach (var n in chord) s.Pluck(t, at, Synth.Midi(n + 12), 0.07f, 0.16f);
            }
            // A soft pad in the second half for lift.
            if (second)
                foreach (var n in chord)
                    s.Tone(t, b0, 4 * Beat, Synth.Midi(n + 12), Synth.Midi(n + 12), Synth.Shape.Triangle, 0.035f, attack: 0.3f, release: 0.3f, vibrato: 0.003f);
            // Drums.
            for (int e = 0; e < 8; e++)
            {
                float at = b0 + e * Eighth;
                s.Hat(t, at, e % 2 == 0 ? 0.06f : 0.1f);
            }
            s.Kick(t, b0, 0.55f);
            s.Kick(t, b0 + 2 * Beat, 0.5f);
            if (bar % 4 == 3) s.Kick(t, b0 + 3.5f * Beat, 0.35f);
            s.Clap(t, b0 + Beat, 0.22f);
            s.Clap(t, b0 + 3 * Beat, 0.22f);
            if (bar == 7 || bar == 15)
                for (int k = 0; k < 4; k++) s.Snare(t, b0 + 3 * Beat + k * Eighth / 2, 0.12f + 0.03f * k);
            // Melody: a soft square lead doubled by a bell an octave up.
            float pos = b0;
            foreach (var (note, len) in Melody[bar])
            {
                float d = len * Eighth;
                if (note > 0)
                {
                    s.Tone(t, pos, d * 0.85f, Synth.Midi(note), Synth.Midi(note), Synth.Shape.Square, 0.085f, attack: 0.01f, decay: 0.6f, release: 0.06f, vibrato: 0.004f);
                    s.Tone(t, pos, d * 0.85f, Synth.Midi(note), Synth.Midi(note), Synth.Shape.Triangle, 0.12f, attack: 0.01f, decay: 0.8f, release: 0.06f, vibrato: 0.004f);
                    s.Bell(t, pos, Synth.Midi(note + 12), 0.035f, 0.25f);
                }
                pos += d;
            }
        }
        Echo(t, 3 * Eighth, 0.18f);
        return t.Normalise(0.7f).Data;
    }

    /// <summary>A short fanfare for the win: a run up, a held bright chord and sparkles (about 4.5 s).</summary>
    public static float[] WinJingle()
    {
        var t = new Track(5f);
        var s = new Synth(0x57A2);
        float e = 0.11f;
        int[] run = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < run.Length; i++)
        {
            s.Tone(t, i * e, e * 0.9f, Synth.Midi(run[i]), Synth.Midi(run[i]), Synth.Shape.Square, 0.12f, decay: 0.3f, release: 0.04f);
            s.Bell(t, i * e, Synth.Midi(run[i] + 12), 0.07f, 0.3f);
        }
        float hit = run.Length * e + 0.05f;
        // Brass-like chord: detuned saws with a slow swell and vibrato.
        foreach (var n in new[] { 60, 64, 67, 72, 76 })
        {
            s.Tone(t, hit, 2.2f, Synth.Midi(n), Synth.Midi(n), Synth.Shape.Saw, 0.07f, attack: 0.03f, decay: 2.5f, release: 1.2f, vibrato: 0.006f);
            s.Tone(t, hit, 2.2f, Synth.Midi(n) * 1.004f, Synth.Midi(n) * 1.004f, Synth.Shape.Triangle, 0.08f, attack: 0.03f, decay: 2.5f, release: 1.2f);
        }
        s.Kick(t, hit, 0.6f);
        s.Tone(t, hit, 2.0f, Synth.Midi(36), Synth.Midi(36), Synth.Shape.Triangle, 0.3f, decay: 1.2f, release: 0.8f);
        s.NoiseBurst(t, hit, 1.2f, 0.12f, 9000, 4000, decay: 0.4f, highpass: 5000);
        for (int i = 0; i < 10; i++) s.Bell(t, hit + 0.15f + i * 0.17f, Synth.Midi(96 + (i * 5) % 12), 0.05f, 0.2f);
        Echo(t, 0.16f, 0.25f);
        return t.Normalise(0.75f).Fade(0.002f, 0.3f).Trimmed();
    }

    /// <summary>A feedback echo. On a loop the echo of the end runs on into the start (two passes settle it).</summary>
    public static void Echo(Track t, float delay, float feedback)
    {
        int d = (int)(delay * Wave.Rate), n = t.Data.Length;
        var dry = (float[])t.Data.Clone();
        var wet = t.Data;
        for (int pass = 0; pass < (t.Wrap ? 2 : 1); pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                float back = j >= 0 ? wet[j] : t.Wrap ? wet[j + n] : 0f;
                wet[i] = dry[i] + back * feedback;
            }
        }
    }
}

/*
 * Builds the game's short sounds as arrays of samples. Each public method makes its own Track,
 * with a length in seconds, and its own Synth, mixes overlapping layers into the track at start
 * times in seconds, and ends in Done, which sets the level and finishes the clip. Nothing mutable
 * is shared between methods, which matters because AudioGenerator renders recipes in parallel.
 * Start times and lengths within a method are often tied to each other, so moving one layer
 * usually means moving its neighbours. Match and Combo also take a number that shapes the result.
 */
using static Wuffalo.Tools.Audio.Synth;

namespace Wuffalo.Tools.Audio;

/// <summary>The sound effects: short, bright and friendly, in C major so they sit on the music.</summary>
public static class Sfx
{
    /// <summary>
    /// Every effect leaves through here, so loudness is set by peak and the gains inside a method
    /// only balance its layers against each other. The default 0.89 is about -1 dBFS, since 20 *
    /// log10(0.89) is roughly -1.0. Callers pass less for quieter sounds, down to 0.6 for clicks.
    /// </summary>
    private static float[] Done(Track t, float peak = 0.89f) => t.Normalise(peak).Fade().Trimmed();

    /// <summary>
    /// Noise and sine both sweep upward and lead into a pluck at 0.1 s, where the sine is nearly
    /// over. SwapBack falls instead, so direction tells the two apart.
    /// </summary>
    public static float[] Swap()
    {
        var t = new Track(0.3f); var s = new Synth(11);
        s.NoiseBurst(t, 0, 0.16f, 0.5f, 800, 5000, attack: 0.05f, highpass: 400);
        s.Tone(t, 0.02f, 0.1f, 420, 880, Shape.Sine, 0.6f, attack: 0.004f, decay: 0.08f);
        s.Pluck(t, 0.1f, Midi(79), 0.35f, 0.06f);
        return Done(t, 0.7f);
    }

    /// <summary>
    /// Two falling steps: the second starts at 250, the pitch on which the first ended, after a gap
    /// of 0.02 s.
    /// </summary>
    public static float[] SwapBack()
    {
        var t = new Track(0.45f); var s = new Synth(12);
        s.Tone(t, 0, 0.12f, 330, 250, Shape.Square, 0.35f, decay: 0.1f);
        s.Tone(t, 0.14f, 0.16f, 250, 180, Shape.Square, 0.35f, decay: 0.12f);
        s.NoiseBurst(t, 0, 0.25f, 0.2f, 1500, 600, attack: 0.03f, highpass: 300);
        return Done(t, 0.7f);
    }

    /// <summary>Clearing pieces: a juicy pop and a bell that climbs with the combo step.</summary>
    public static float[] Match(int step)
    {
        var t = new Track(0.7f); var s = new Synth((uint)(20 + step));
        int[] notes = { 72, 74, 76, 79, 81, 84, 86 };
        // Only the note is clamped, so any step is accepted. Step 3 gives note 79 with a pop from
        // 420 to 1460; step 8 stays on the last note, 86, while its pop still rises, from 620 to
        // 2060.
        int note = notes[Math.Clamp(step, 0, 6)];
        s.Tone(t, 0, 0.07f, 300 + 40 * step, 1100 + 120 * step, Shape.Sine, 0.55f, attack: 0.002f, decay: 0.05f);
        s.NoiseBurst(t, 0, 0.06f, 0.25f, 3000, 1500, decay: 0.02f, highpass: 800);
        s.Bell(t, 0.03f, Midi(note), 0.5f, 0.18f);
        // Seven semitones above the main bell, a fifth, and quieter, so it colours the note
        // without competing with it.
        s.Bell(t, 0.03f, Midi(note + 7), 0.2f, 0.12f);
        return Done(t, 0.8f);
    }

    /// <summary>
    /// Two bells step up from 79 to 84, then five faint ones climb in whole tones from 96 to 104
    /// between 0.15 and 0.35 s, over a soft rising sine.
    /// </summary>
    public static float[] CreateSpecial()
    {
        var t = new Track(0.8f); var s = new Synth(13);
        s.Bell(t, 0, Midi(79), 0.5f, 0.2f);
        s.Bell(t, 0.09f, Midi(84), 0.5f, 0.3f);
        s.Tone(t, 0, 0.25f, 600, 1800, Shape.Sine, 0.2f, attack: 0.05f, decay: 0.15f);
        for (int i = 0; i < 5; i++) s.Bell(t, 0.15f + i * 0.05f, Midi(96 + i * 2), 0.12f, 0.08f);
        return Done(t);
    }

    /// <summary>
    /// Eight bells 0.05 s apart, the last at 0.35 s. The triangle enters at 0.3 s with a slow
    /// attack, so it grows out of the run. The noise is high-passed at 5000 to stay a shimmer above
    /// the notes.
    /// </summary>
    public static float[] CreateRainbow()
    {
        var t = new Track(1.3f); var s = new Synth(14);
        int[] run = { 72, 76, 79, 83, 86, 88, 91, 95 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, i * 0.05f, Midi(run[i]), 0.4f, 0.35f);
        s.NoiseBurst(t, 0, 0.9f, 0.12f, 6000, 9000, attack: 0.3f, decay: 0.4f, highpass: 5000);
        s.Tone(t, 0.3f, 0.6f, Midi(84), Midi(84), Shape.Triangle, 0.2f, attack: 0.05f, decay: 0.4f, vibrato: 0.01f, vibratoRate: 7);
        return Done(t);
    }

    /// <summary>
    /// All three layers start together and fall: noise for the rush, a saw for the edge and a sine
    /// for the body. The shared downward sweep makes them heard as one sound.
    /// </summary>
    public static float[] LineBlast()
    {
        var t = new Track(0.6f); var s = new Synth(15);
        s.NoiseBurst(t, 0, 0.45f, 0.7f, 9000, 500, attack: 0.005f, decay: 0.2f, highpass: 200);
        s.Tone(t, 0, 0.35f, 1800, 220, Shape.Saw, 0.35f, attack: 0.002f, decay: 0.2f);
        s.Tone(t, 0, 0.3f, 900, 140, Shape.Sine, 0.4f, decay: 0.15f);
        return Done(t);
    }

    /// <summary>
    /// A sine dropping from 140 to 38 Hz carries the weight. The second, duller noise comes 0.05 s
    /// later, so the blast rumbles on after its first crack.
    /// </summary>
    public static float[] Bomb()
    {
        var t = new Track(1.1f); var s = new Synth(16);
        s.Tone(t, 0, 0.6f, 140, 38, Shape.Sine, 1f, attack: 0.002f, decay: 0.25f);
        s.NoiseBurst(t, 0, 0.9f, 0.9f, 4000, 200, attack: 0.002f, decay: 0.25f);
        s.NoiseBurst(t, 0.05f, 0.6f, 0.3f, 1200, 300, decay: 0.3f);
        return Done(t);
    }

    public static float[] RainbowSweep()
    {
        var t = new Track(1.2f); var s = new Synth(17);
        s.Tone(t, 0, 0.9f, 300, 2400, Shape.Triangle, 0.35f, attack: 0.1f, decay: 0.6f, vibrato: 0.02f, vibratoRate: 9);
        // Since 7 * i modulo 14 is only ever 0 or 7, the twelve bells alternate between notes 84
        // and 91.
        for (int i = 0; i < 12; i++) s.Bell(t, i * 0.07f, Midi(84 + (i * 7) % 14), 0.18f, 0.12f);
        s.NoiseBurst(t, 0, 1f, 0.12f, 5000, 9000, attack: 0.2f, decay: 0.5f, highpass: 4000);
        return Done(t);
    }

    /// <summary>
    /// The chord of four bells comes 0.02 s after the boom. The later bells fall by one semitone
    /// each, from 96 to 89, as the noise dies away.
    /// </summary>
    public static float[] RainbowBlast()
    {
        var t = new Track(1.4f); var s = new Synth(18);
        s.Tone(t, 0, 0.6f, 160, 45, Shape.Sine, 0.7f, decay: 0.3f);
        s.NoiseBurst(t, 0, 1f, 0.5f, 7000, 600, decay: 0.35f);
        foreach (var n in new[] { 72, 76, 79, 84 }) s.Bell(t, 0.02f, Midi(n), 0.25f, 0.6f);
        for (int i = 0; i < 8; i++) s.Bell(t, 0.1f + i * 0.08f, Midi(96 - i), 0.1f, 0.1f);
        return Done(t);
    }

    /// <summary>
    /// The bells at 0.02 and 0.07 s sit just behind the noise burst, so the hit is heard first and
    /// the notes 88 and 91 follow as its ring.
    /// </summary>
    public static float[] FireHit()
    {
        var t = new Track(0.6f); var s = new Synth(19);
        s.NoiseBurst(t, 0, 0.3f, 0.6f, 6000, 800, decay: 0.08f);
        s.Tone(t, 0, 0.18f, 700, 200, Shape.Sine, 0.6f, decay: 0.1f);
        s.Bell(t, 0.02f, Midi(88), 0.3f, 0.15f);
        s.Bell(t, 0.07f, Midi(91), 0.2f, 0.12f);
        return Done(t);
    }

    /// <summary>
    /// Built like LineBlast, with a falling noise and saw, but a bell at the very start takes the
    /// place of the low sine.
    /// </summary>
    public static float[] FireLine()
    {
        var t = new Track(0.7f); var s = new Synth(20);
        s.NoiseBurst(t, 0, 0.5f, 0.6f, 9000, 600, decay: 0.18f, highpass: 300);
        s.Tone(t, 0, 0.4f, 2000, 300, Shape.Saw, 0.3f, decay: 0.2f);
        s.Bell(t, 0, Midi(86), 0.3f, 0.2f);
        return Done(t);
    }

    /// <summary>
    /// Two explosions 0.18 s apart. The second pair repeats the first with lower gains, so it reads
    /// as an answering blast; the 0.18 has to change in both of its lines.
    /// </summary>
    public static float[] ComboBombBomb()
    {
        var t = new Track(1.6f); var s = new Synth(21);
        s.Tone(t, 0, 0.8f, 120, 30, Shape.Sine, 1f, decay: 0.35f);
        s.NoiseBurst(t, 0, 1.3f, 1f, 5000, 150, decay: 0.4f);
        s.Tone(t, 0.18f, 0.6f, 100, 32, Shape.Sine, 0.8f, decay: 0.3f);
        s.NoiseBurst(t, 0.18f, 1f, 0.6f, 3000, 150, decay: 0.35f);
        return Done(t);
    }

    /// <summary>
    /// The rising saw and noise both last 0.7 s, and the blast starts at exactly 0.7 s. Change that
    /// time in all four lines together, or a gap or overlap appears between build-up and explosion.
    /// </summary>
    public static float[] ComboLineBomb()
    {
        var t = new Track(1.5f); var s = new Synth(22);
        s.Tone(t, 0, 0.7f, 200, 1400, Shape.Saw, 0.25f, attack: 0.2f, decay: 0.5f);
        s.NoiseBurst(t, 0, 0.7f, 0.3f, 800, 6000, attack: 0.4f, highpass: 300);
        s.Tone(t, 0.7f, 0.6f, 140, 35, Shape.Sine, 1f, decay: 0.3f);
        s.NoiseBurst(t, 0.7f, 0.8f, 0.8f, 6000, 300, decay: 0.25f);
        return Done(t);
    }

    public static float[] ComboRainbowRainbow()
    {
        var t = new Track(2.2f); var s = new Synth(23);
        // Each of the five voices glides up a full octave, n to n + 12, at the same rate, so the
        // chord keeps its shape while it climbs.
        foreach (var n in new[] { 60, 64, 67, 71, 74 })
            s.Tone(t, 0, 1.2f, Midi(n), Midi(n + 12), Shape.Triangle, 0.15f, attack: 0.5f, decay: 1.2f, release: 0.4f, vibrato: 0.01f);
        // Steps of 5 modulo 17 visit all 17 offsets before repeating: 0, 5, 10, 15, 3 and so on.
        // The bells look scattered but are fixed, and end at 0.95 s, before the boom at 1.1 s.
        for (int i = 0; i < 20; i++) s.Bell(t, 0.05f * i, Midi(84 + (i * 5) % 17), 0.15f, 0.15f);
        s.Tone(t, 1.1f, 0.7f, 150, 35, Shape.Sine, 0.9f, decay: 0.35f);
        s.NoiseBurst(t, 1.1f, 1f, 0.6f, 8000, 300, decay: 0.35f);
        return Done(t);
    }

    public static float[] Hammer()
    {
        var t = new Track(0.8f); var s = new Synth(24);
        s.Tone(t, 0, 0.25f, 180, 55, Shape.Sine, 1f, attack: 0.001f, decay: 0.12f);
        s.NoiseBurst(t, 0, 0.2f, 0.8f, 3000, 400, decay: 0.05f);
        // Pitches are given in hertz here, not as notes, and with ratios that are not whole
        // numbers, for a metallic clang instead of a tuned bell.
        s.Bell(t, 0.01f, 1250, 0.25f, 0.18f, ratio: 2.76f, index: 3);
        s.Bell(t, 0.01f, 1890, 0.15f, 0.12f, ratio: 1.4f, index: 2);
        return Done(t);
    }

    /// <summary>
    /// Two line sweeps, one for each arm of the cross. The second repeats the first 0.18 s later
    /// with a slightly higher saw, so the two stay distinct where they overlap.
    /// </summary>
    public static float[] BoosterCross()
    {
        var t = new Track(0.9f); var s = new Synth(25);
        s.NoiseBurst(t, 0, 0.4f, 0.6f, 9000, 600, decay: 0.16f, highpass: 300);
        s.Tone(t, 0, 0.3f, 1600, 260, Shape.Saw, 0.3f, decay: 0.15f);
        s.NoiseBurst(t, 0.18f, 0.4f, 0.6f, 9000, 600, decay: 0.16f, highpass: 300);
        s.Tone(t, 0.18f, 0.3f, 2000, 300, Shape.Saw, 0.3f, decay: 0.15f);
        return Done(t);
    }

    /// <summary>
    /// The noise rises for 0.35 s and the plucks land near its end, at 0.25 and 0.33 s, so the
    /// sweep seems to arrive at them.
    /// </summary>
    public static float[] BoosterColumn()
    {
        var t = new Track(0.7f); var s = new Synth(26);
        s.NoiseBurst(t, 0, 0.35f, 0.5f, 600, 7000, attack: 0.1f, highpass: 300);
        s.Pluck(t, 0.25f, Midi(76), 0.6f, 0.15f);
        s.Pluck(t, 0.33f, Midi(83), 0.5f, 0.2f);
        return Done(t);
    }

    public static float[] Shuffle()
    {
        var t = new Track(1.4f); var s = new Synth(27);
        // Ticks grow louder and brighter: gain goes from 0.3 to 0.6 and the starting frequency
        // from 3000 to 6000. The last tick ends at 0.95 s, just where the bells below begin.
        for (int i = 0; i < 16; i++) s.NoiseBurst(t, i * 0.06f, 0.05f, 0.3f + 0.02f * i, 3000 + 200 * i, 2500, decay: 0.02f, highpass: 1000);
        s.Tone(t, 0, 1f, 300, 1200, Shape.Triangle, 0.25f, attack: 0.2f, decay: 0.8f, vibrato: 0.03f, vibratoRate: 12);
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, 0.95f + i * 0.07f, Midi(run[i]), 0.35f, 0.2f);
        return Done(t);
    }

    /// <summary>
    /// Strong vibrato at 18 per second makes the low sine wobble, which gives the wet character.
    /// The short rising sine at 0.2 s adds a bubble on top.
    /// </summary>
    public static float[] SlimeSpread()
    {
        var t = new Track(0.7f); var s = new Synth(28);
        s.Tone(t, 0, 0.35f, 110, 220, Shape.Sine, 0.8f, attack: 0.01f, decay: 0.2f, vibrato: 0.08f, vibratoRate: 18);
        s.NoiseBurst(t, 0, 0.4f, 0.4f, 400, 900, attack: 0.02f, decay: 0.15f);
        s.Tone(t, 0.2f, 0.15f, 300, 520, Shape.Sine, 0.4f, decay: 0.06f);
        return Done(t, 0.75f);
    }

    /// <summary>
    /// The second bell is a fifth above the first and only 0.04 s behind, close enough to be heard
    /// as one bright ping.
    /// </summary>
    public static float[] Collect()
    {
        var t = new Track(0.5f); var s = new Synth(29);
        s.Bell(t, 0, Midi(88), 0.6f, 0.15f);
        s.Bell(t, 0.04f, Midi(95), 0.3f, 0.12f);
        return Done(t, 0.7f);
    }

    /// <summary>
    /// The held note 96 enters at 0.3 s, after the last bell at 0.24 s, and so tops the run instead
    /// of covering it.
    /// </summary>
    public static float[] GoalComplete()
    {
        var t = new Track(1f); var s = new Synth(30);
        int[] run = { 79, 84, 88, 91 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, i * 0.08f, Midi(run[i]), 0.5f, 0.25f);
        s.Tone(t, 0.3f, 0.4f, Midi(96), Midi(96), Shape.Triangle, 0.15f, attack: 0.02f, decay: 0.3f, vibrato: 0.01f, vibratoRate: 7);
        return Done(t);
    }

    /// <summary>
    /// The layers last only 0.04 and 0.02 s, so attack and release are set explicitly to very short
    /// times; longer ones would take up much of the sound.
    /// </summary>
    public static float[] Click()
    {
        var t = new Track(0.12f); var s = new Synth(31);
        s.Tone(t, 0, 0.04f, 1400, 700, Shape.Sine, 0.8f, attack: 0.001f, decay: 0.02f, release: 0.01f);
        s.NoiseBurst(t, 0, 0.02f, 0.3f, 6000, 6000, decay: 0.005f, highpass: 2000);
        return Done(t, 0.6f);
    }

    /// <summary>
    /// A tuned pluck under a tiny upward chirp makes this softer than Click, whose sine falls and
    /// carries a noise tick.
    /// </summary>
    public static float[] UiClick()
    {
        var t = new Track(0.15f); var s = new Synth(32);
        s.Pluck(t, 0, Midi(84), 0.8f, 0.03f);
        s.Tone(t, 0, 0.03f, 900, 1400, Shape.Sine, 0.4f, decay: 0.02f, release: 0.01f);
        return Done(t, 0.6f);
    }

    /// <summary>
    /// Both bells use the same ratio and index, so the step from 83 to 88 changes pitch and not
    /// timbre.
    /// </summary>
    public static float[] BoosterAdd()
    {
        var t = new Track(0.6f); var s = new Synth(33);
        s.Bell(t, 0, Midi(83), 0.5f, 0.12f, ratio: 2, index: 1.5f);
        s.Bell(t, 0.08f, Midi(88), 0.5f, 0.25f, ratio: 2, index: 1.5f);
        return Done(t, 0.75f);
    }

    public static float[] Coin()
    {
        var t = new Track(0.7f); var s = new Synth(34);
        for (int i = 0; i < 4; i++)
        {
            // The remainder flips the pitch between 88 and 93, giving 88, 93, 88, 93 for a jingle
            // of coins.
            s.Bell(t, i * 0.07f, Midi(88 + (i % 2) * 5), 0.4f, 0.1f, ratio: 2, index: 1.2f);
        }
        return Done(t, 0.75f);
    }

    /// <summary>
    /// The glide lasts until 0.35 s and the bells start at 0.25 s, so the run takes over before the
    /// sweep has gone.
    /// </summary>
    public static float[] MovesAdd()
    {
        var t = new Track(0.9f); var s = new Synth(35);
        s.Tone(t, 0, 0.35f, 300, 1200, Shape.Triangle, 0.4f, attack: 0.02f, decay: 0.3f);
        int[] run = { 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, 0.25f + i * 0.08f, Midi(run[i]), 0.45f, 0.22f);
        return Done(t);
    }

    public static float[] Win()
    {
        var t = new Track(1.4f); var s = new Synth(36);
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) s.Tone(t, i * 0.1f, 0.09f, Midi(run[i]), Midi(run[i]), Shape.Square, 0.25f, decay: 0.2f);
        // The chord starts at 0.3 s, the next 0.1 s slot after the three run notes. It holds those
        // notes and adds 84 on top; a longer run would need a later start.
        foreach (var n in new[] { 72, 76, 79, 84 }) s.Tone(t, 0.3f, 0.6f, Midi(n), Midi(n), Shape.Saw, 0.12f, attack: 0.02f, decay: 0.8f, release: 0.3f, vibrato: 0.005f);
        for (int i = 0; i < 6; i++) s.Bell(t, 0.35f + i * 0.09f, Midi(96 + (i % 3) * 2), 0.12f, 0.12f);
        return Done(t);
    }

    /// <summary>
    /// The main bell on 91 waits 0.08 s for the sine to whoosh up to it. A fainter bell a fifth
    /// above and three sparkles, 100, 102 and 104, follow.
    /// </summary>
    public static float[] Star()
    {
        var t = new Track(0.9f); var s = new Synth(37);
        s.Tone(t, 0, 0.15f, 600, 1500, Shape.Sine, 0.3f, decay: 0.1f);
        s.Bell(t, 0.08f, Midi(91), 0.6f, 0.3f);
        s.Bell(t, 0.08f, Midi(98), 0.2f, 0.2f);
        for (int i = 0; i < 3; i++) s.Bell(t, 0.18f + i * 0.06f, Midi(100 + i * 2), 0.1f, 0.08f);
        return Done(t);
    }

    public static float[] Lose()
    {
        var t = new Track(1.8f); var s = new Synth(38);
        int[] notes = { 67, 66, 65 };
        // Three notes sink by semitones at 0, 0.32 and 0.64 s, each also sagging 2 percent in
        // pitch. The long final note and its bass start at 0.96 s, the fourth slot of the same
        // spacing.
        for (int i = 0; i < notes.Length; i++)
            s.Tone(t, i * 0.32f, 0.28f, Midi(notes[i]), Midi(notes[i]) * 0.98f, Shape.Square, 0.3f, attack: 0.02f, decay: 0.5f, vibrato: 0.012f);
        s.Tone(t, 0.96f, 0.7f, Midi(64), Midi(63), Shape.Square, 0.3f, attack: 0.02f, decay: 0.8f, release: 0.2f, vibrato: 0.03f, vibratoRate: 6);
        s.Tone(t, 0.96f, 0.7f, Midi(40), Midi(40), Shape.Triangle, 0.3f, decay: 0.6f, release: 0.2f);
        return Done(t, 0.8f);
    }

    /// <summary>
    /// The noise swells for its first 0.15 s as the banner's whoosh, and the two plucks mark its
    /// landing at 0.25 and 0.31 s.
    /// </summary>
    public static float[] GoalsBanner()
    {
        var t = new Track(0.6f); var s = new Synth(39);
        s.NoiseBurst(t, 0, 0.35f, 0.5f, 500, 4000, attack: 0.15f, highpass: 300);
        s.Pluck(t, 0.25f, Midi(79), 0.5f, 0.15f);
        s.Pluck(t, 0.31f, Midi(84), 0.4f, 0.2f);
        return Done(t, 0.7f);
    }

    /// <summary>The calf's little "moo": a saw through a formant, pitch rising then falling.</summary>
    public static float[] Mascot()
    {
        var t = new Track(0.8f); var s = new Synth(40);
        // The voice lasts 0.55 s. That number returns in k and in the envelope below and has to be
        // the same in all three places.
        int n = (int)(0.55f * R);
        double phase = 0;
        float lp1 = 0, lp2 = 0;
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)R;
            float k = time / 0.55f;
            // Pitch starts at 260, peaks near 365 when k is about 0.38 and ends at 220. The Min
            // stops the sine at zero once k passes 0.77; without it the sine would go negative and
            // pull the pitch further down.
            float f = 260 + 120 * MathF.Sin(MathF.PI * MathF.Min(1, k * 1.3f)) - 40 * k;
            f *= 1 + 0.02f * MathF.Sin(MathF.Tau * 6 * time);
            // Phase is summed sample by sample because the pitch keeps changing; computing it from
            // time * f would make the wave jump.
            phase += f / R;
            float p = (float)(phase - Math.Floor(phase));
            float saw = 2 * p - 1;
            // Two low-passes: an "oo" that opens into an "u".
            float a = 1 - MathF.Exp(-MathF.Tau * (700 + 500 * MathF.Sin(MathF.PI * k)) / R);
            lp1 += a * (saw - lp1);
            lp2 += a * (lp1 - lp2);
            // Fades in over 0.04 s and out over the last 0.12 s, so the voice starts at zero and
            // ends close to it, without clicks.
            float env = MathF.Min(1, time / 0.04f) * MathF.Min(1, (0.55f - time) / 0.12f);
            t.Add(i, 0.8f * env * lp2);
        }
        s.Bell(t, 0.5f, Midi(91), 0.08f, 0.12f);
        return Done(t, 0.8f);
    }

    /// <summary>
    /// The bell at 0.15 s overlaps the end of the upward sine, so the flight seems to finish on a
    /// note.
    /// </summary>
    public static float[] BonusFly()
    {
        var t = new Track(0.4f); var s = new Synth(41);
        s.Tone(t, 0, 0.18f, 700, 2200, Shape.Sine, 0.5f, attack: 0.01f, decay: 0.12f);
        s.Bell(t, 0.15f, Midi(93), 0.3f, 0.1f);
        return Done(t, 0.65f);
    }

    /// <summary>Combo fanfares that grow with the combo: more notes, higher, brighter.</summary>
    public static float[] Combo(int level)
    {
        var t = new Track(1.5f); var s = new Synth((uint)(42 + level));
        int[] run = { 72, 76, 79, 84, 88, 91 };
        int count = 1 + level;
        for (int i = 0; i < count; i++)
        {
            // Higher levels start further along the run and stick on its last note. Level 1 plays
            // 72, 76; level 4 plays 84, 88, 91, 91, 91. Level must be at least 1, because level 0
            // would read index -1.
            int note = run[Math.Min(i + level - 1, run.Length - 1)];
            s.Tone(t, i * 0.08f, 0.1f, Midi(note), Midi(note), Shape.Square, 0.18f, decay: 0.25f);
            s.Bell(t, i * 0.08f, Midi(note + 12), 0.25f, 0.25f);
        }
        // The chord begins one slot after the last run note: 0.16 s for level 1, 0.4 s for level
        // 4. Its length and the number of sparkles grow with the level too.
        float end = count * 0.08f;
        foreach (var n in new[] { 72, 76, 79 }) s.Tone(t, end, 0.35f + 0.1f * level, Midi(n + 12), Midi(n + 12), Shape.Triangle, 0.12f, attack: 0.02f, decay: 0.5f, release: 0.2f, vibrato: 0.008f);
        for (int i = 0; i < 2 * level; i++) s.Bell(t, end + 0.05f + i * 0.06f, Midi(96 + (i * 3) % 10), 0.08f, 0.1f);
        return Done(t);
    }

    public static float[] BonusTime()
    {
        var t = new Track(1.6f); var s = new Synth(47);
        // A party horn, then a clap and a bright run.
        s.Tone(t, 0, 0.4f, Midi(67), Midi(79), Shape.Saw, 0.3f, attack: 0.02f, decay: 0.6f, vibrato: 0.02f, vibratoRate: 14);
        s.Clap(t, 0.4f, 0.6f);
        int[] run = { 79, 84, 88, 91, 96 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, 0.45f + i * 0.07f, Midi(run[i]), 0.35f, 0.25f);
        return Done(t);
    }

    /// <summary>
    /// The noise swells first, a sine rises inside it from 0.15 s, and the bell rings at 0.3 s,
    /// when the noise ends.
    /// </summary>
    public static float[] RouletteOpen()
    {
        var t = new Track(0.7f); var s = new Synth(48);
        s.NoiseBurst(t, 0, 0.3f, 0.4f, 500, 5000, attack: 0.1f, highpass: 300);
        s.Tone(t, 0.15f, 0.2f, 300, 900, Shape.Sine, 0.5f, decay: 0.15f);
        s.Bell(t, 0.3f, Midi(84), 0.4f, 0.25f);
        return Done(t, 0.75f);
    }

    /// <summary>A ratchet that speeds up and slows down as the wheel turns (about 3 s).</summary>
    public static float[] RouletteSpin()
    {
        var t = new Track(3.4f); var s = new Synth(49);
        float time = 0;
        int k = 0;
        while (time < 3f)
        {
            float u = time / 3f;
            // The gap between ticks is about 0.058 s at the start, shortest at 0.03 s a quarter of
            // the way through, and widens towards 0.28 s at the end. It never drops below 0.03, so
            // the loop always finishes.
            float gap = 0.03f + 0.25f * MathF.Pow(MathF.Abs(u - 0.25f) / 0.75f, 2);
            s.Tone(t, time, 0.012f, 2400, 1800, Shape.Sine, 0.5f, attack: 0.0005f, decay: 0.006f, release: 0.004f);
            s.NoiseBurst(t, time, 0.015f, 0.2f, 7000, 7000, decay: 0.004f, highpass: 3000);
            time += gap;
            k++;
        }
        // Ticks start before 3 s only, so this bell at 3.05 s always comes after them and marks
        // the stop.
        s.Bell(t, 3.05f, Midi(88), 0.5f, 0.25f);
        return Done(t, 0.7f);
    }

    public static float[] RedBagPop()
    {
        var t = new Track(0.5f); var s = new Synth(50);
        s.Tone(t, 0, 0.1f, 250, 900, Shape.Sine, 0.7f, attack: 0.003f, decay: 0.07f);
        s.Bell(t, 0.08f, Midi(86), 0.3f, 0.15f);
        return Done(t, 0.75f);
    }

    public static float[] RedBagClick()
    {
        var t = new Track(1.1f); var s = new Synth(51);
        // Steps of 4 modulo 9 reach all nine offsets once, so the notes 88 to 96 each sound once
        // in a scattered order, like spilling coins.
        for (int i = 0; i < 9; i++) s.Bell(t, i * 0.06f, Midi(88 + (i * 4) % 9), 0.3f, 0.1f, ratio: 2, index: 1.2f);
        s.NoiseBurst(t, 0, 0.6f, 0.12f, 7000, 9000, decay: 0.3f, highpass: 5000);
        return Done(t, 0.8f);
    }

    /// <summary>
    /// Two flat, low square tones, the second lower, with no glide or bell, which sets this apart
    /// from the bright interface sounds.
    /// </summary>
    public static float[] UiError()
    {
        var t = new Track(0.35f); var s = new Synth(52);
        s.Tone(t, 0, 0.1f, 180, 180, Shape.Square, 0.4f, decay: 0.2f);
        s.Tone(t, 0.12f, 0.14f, 150, 150, Shape.Square, 0.4f, decay: 0.2f);
        return Done(t, 0.6f);
    }

    /// <summary>
    /// The sine falls from 900 to 350, while UiStart rises, so closing and starting move in
    /// opposite directions.
    /// </summary>
    public static float[] UiClose()
    {
        var t = new Track(0.3f); var s = new Synth(53);
        s.Tone(t, 0, 0.12f, 900, 350, Shape.Sine, 0.7f, attack: 0.002f, decay: 0.08f);
        s.NoiseBurst(t, 0, 0.12f, 0.2f, 3000, 800, decay: 0.04f, highpass: 500);
        return Done(t, 0.6f);
    }

    public static float[] UiStart()
    {
        var t = new Track(0.9f); var s = new Synth(54);
        int[] run = { 72, 79, 84, 88 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, i * 0.06f, Midi(run[i]), 0.45f, 0.25f);
        s.Tone(t, 0, 0.3f, 400, 1600, Shape.Triangle, 0.2f, decay: 0.25f);
        return Done(t);
    }

    /// <summary>
    /// Two bells rise a fifth, from 84 to 91, the second 0.07 s later.
    /// </summary>
    public static float[] UiConfirm()
    {
        var t = new Track(0.5f); var s = new Synth(55);
        s.Bell(t, 0, Midi(84), 0.5f, 0.12f);
        s.Bell(t, 0.07f, Midi(91), 0.5f, 0.2f);
        return Done(t, 0.7f);
    }

    public static float[] IceBreak()
    {
        var t = new Track(0.6f); var s = new Synth(56);
        s.NoiseBurst(t, 0, 0.3f, 0.6f, 9000, 4000, decay: 0.07f, highpass: 2500);
        // The pitches climb in equal steps of 450 Hz, from 2200 to 4000, and not along a scale, so
        // they sound like splinters instead of a tune.
        for (int i = 0; i < 5; i++) s.Bell(t, 0.01f + i * 0.025f, 2200 + 450 * i, 0.18f, 0.06f, ratio: 2.3f, index: 1.5f);
        return Done(t, 0.8f);
    }

    public static float[] FrostingHit()
    {
        var t = new Track(0.4f); var s = new Synth(57);
        s.NoiseBurst(t, 0, 0.15f, 0.5f, 1500, 600, decay: 0.05f);
        s.Tone(t, 0, 0.1f, 400, 250, Shape.Sine, 0.6f, decay: 0.06f);
        s.Bell(t, 0.04f, Midi(86), 0.15f, 0.1f);
        return Done(t, 0.75f);
    }

    /// <summary>
    /// Noise alone, with no tone or bell: sand should have no pitch. The high-pass at 600 keeps it
    /// dry.
    /// </summary>
    public static float[] SandHit()
    {
        var t = new Track(0.45f); var s = new Synth(58);
        s.NoiseBurst(t, 0, 0.35f, 0.8f, 2500, 1200, attack: 0.01f, decay: 0.1f, highpass: 600);
        return Done(t, 0.7f);
    }

    public static float[] StoneBreak()
    {
        var t = new Track(0.6f); var s = new Synth(59);
        s.Tone(t, 0, 0.2f, 220, 80, Shape.Sine, 0.8f, decay: 0.08f);
        s.NoiseBurst(t, 0, 0.4f, 0.7f, 2500, 400, decay: 0.08f);
        // Four short bursts between 0.06 and 0.25 s are the crumbs falling after the main crack.
        for (int i = 0; i < 4; i++) s.NoiseBurst(t, 0.06f + i * 0.05f, 0.04f, 0.3f, 3000, 2000, decay: 0.01f, highpass: 800);
        return Done(t, 0.85f);
    }

    public static float[] ChainBreak()
    {
        var t = new Track(0.6f); var s = new Synth(60);
        s.Bell(t, 0, 1560, 0.4f, 0.15f, ratio: 1.41f, index: 3);
        s.Bell(t, 0.04f, 2100, 0.3f, 0.12f, ratio: 2.7f, index: 3);
        s.NoiseBurst(t, 0, 0.1f, 0.4f, 7000, 4000, decay: 0.02f, highpass: 2000);
        return Done(t, 0.8f);
    }

    /// <summary>
    /// A sine that shoots from 500 to 1800 in 0.06 s makes the pop; a slower rise would be heard as
    /// a whistle.
    /// </summary>
    public static float[] BubblePop()
    {
        var t = new Track(0.3f); var s = new Synth(61);
        s.Tone(t, 0, 0.06f, 500, 1800, Shape.Sine, 0.8f, attack: 0.001f, decay: 0.03f);
        s.NoiseBurst(t, 0, 0.05f, 0.3f, 5000, 3000, decay: 0.01f, highpass: 1500);
        return Done(t, 0.75f);
    }

    public static float[] CatWindow()
    {
        var t = new Track(0.7f); var s = new Synth(62);
        s.Tone(t, 0, 0.35f, 700, 500, Shape.Triangle, 0.5f, attack: 0.03f, decay: 0.3f, vibrato: 0.02f, vibratoRate: 8);
        // This voice keeps to twice the pitch of the one above, 1400 to 1000 over 700 to 500, and
        // so adds brightness. The noise at 0.35 s is the thud as the first voice ends.
        s.Tone(t, 0.02f, 0.3f, 1400, 1000, Shape.Sine, 0.2f, attack: 0.03f, decay: 0.2f);
        s.NoiseBurst(t, 0.35f, 0.12f, 0.4f, 2000, 800, decay: 0.03f);
        return Done(t, 0.75f);
    }

    public static float[] SlimeClear()
    {
        var t = new Track(0.5f); var s = new Synth(63);
        s.Tone(t, 0, 0.25f, 180, 400, Shape.Sine, 0.7f, decay: 0.15f, vibrato: 0.06f, vibratoRate: 20);
        s.NoiseBurst(t, 0, 0.2f, 0.3f, 700, 300, decay: 0.06f);
        return Done(t, 0.75f);
    }

    public static float[] MeadowGrow()
    {
        var t = new Track(0.6f); var s = new Synth(64);
        s.NoiseBurst(t, 0, 0.3f, 0.3f, 2000, 6000, attack: 0.08f, decay: 0.15f, highpass: 1500);
        s.Pluck(t, 0.05f, Midi(79), 0.4f, 0.12f);
        s.Pluck(t, 0.12f, Midi(84), 0.35f, 0.15f);
        return Done(t, 0.7f);
    }

    public static float[] PopsicleFree()
    {
        var t = new Track(0.9f); var s = new Synth(65);
        s.NoiseBurst(t, 0, 0.25f, 0.5f, 9000, 3000, decay: 0.06f, highpass: 2500);
        int[] run = { 79, 84, 88 };
        for (int i = 0; i < run.Length; i++) s.Bell(t, 0.1f + i * 0.07f, Midi(run[i]), 0.4f, 0.2f);
        return Done(t);
    }

    /// <summary>
    /// The sine falls for 0.3 s and the chord rings at 0.28 s, so the landing covers the end of the
    /// fall.
    /// </summary>
    public static float[] ItemDrop()
    {
        var t = new Track(0.9f); var s = new Synth(66);
        s.Tone(t, 0, 0.3f, 1200, 300, Shape.Sine, 0.4f, decay: 0.2f);
        foreach (var n in new[] { 76, 79, 84 }) s.Bell(t, 0.28f, Midi(n), 0.3f, 0.3f);
        return Done(t);
    }

    public static float[] BoxHit()
    {
        var t = new Track(0.4f); var s = new Synth(67);
        s.Tone(t, 0, 0.12f, 260, 160, Shape.Triangle, 0.7f, decay: 0.05f);
        s.NoiseBurst(t, 0, 0.12f, 0.4f, 1800, 700, decay: 0.03f);
        return Done(t, 0.75f);
    }

    public static float[] GateWarp()
    {
        var t = new Track(0.6f); var s = new Synth(68);
        s.Tone(t, 0, 0.4f, 300, 1500, Shape.Sine, 0.5f, attack: 0.02f, decay: 0.3f, vibrato: 0.05f, vibratoRate: 25);
        s.NoiseBurst(t, 0, 0.4f, 0.15f, 3000, 8000, attack: 0.05f, decay: 0.2f, highpass: 2000);
        return Done(t, 0.7f);
    }

    public static float[] MouseHole()
    {
        var t = new Track(1.2f); var s = new Synth(69);
        s.Tone(t, 0, 0.9f, 200, 1600, Shape.Triangle, 0.35f, attack: 0.1f, decay: 0.8f, vibrato: 0.04f, vibratoRate: 10);
        // An octave above the first voice throughout, with the same length, attack and decay, so
        // the two move as one. Both end at 0.9 s, where the closing squeak starts.
        s.Tone(t, 0, 0.9f, 400, 3200, Shape.Sine, 0.15f, attack: 0.1f, decay: 0.8f);
        s.Tone(t, 0.9f, 0.15f, 2400, 3000, Shape.Sine, 0.3f, decay: 0.08f);
        return Done(t, 0.75f);
    }
}

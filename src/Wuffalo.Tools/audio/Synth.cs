/*
 * Mixes synthesised voices into a Track by adding samples, so calls may overlap in time and their
 * order matters only for noise. Tone, Bell, Pluck, Kick and NoiseBurst each compute a waveform
 * times an envelope; Snare, Hat and Clap are built from those. Start times and lengths are in
 * seconds and are turned into sample positions at the rate R. The one state kept between calls is
 * the noise generator, so adding or moving a noise voice changes the noise of the voices after it
 * on the same instance.
 */
namespace Wuffalo.Tools.Audio;

/// <summary>The oscillators, envelopes and instruments every sound is made of. All noise comes from a seeded
/// generator, so the same call writes the same samples.</summary>
public sealed class Synth
{
    private uint _state;

    /// <summary>
    /// Xorshift maps zero to zero and would give a constant -1 for ever, so seed 0 is swapped for a
    /// nonzero constant.
    /// </summary>
    public Synth(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public const int R = Wave.Rate;

    /// <summary>
    /// Note 69 gives 440 Hz and each 12 notes double it: 81 gives 880. Fractions are allowed, for
    /// detuning.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>White noise in -1..1 (xorshift).</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue) * 2f - 1f;
    }

    public enum Shape { Sine, Triangle, Square, Saw }

    /// <summary>
    /// Phase counts cycles, not radians; callers add f / R per sample.
    /// </summary>
    private static float Osc(Shape shape, float phase)
    {
        float p = phase - MathF.Floor(phase);
        // The partial sums are not scaled to a peak of 1: the saw reaches about 1.58 at p = 5/12,
        // so it is louder than a sine of equal gain. The triangle starts at its peak, 1, and
        // relies on the attack to avoid a click.
        return shape switch
        {
            Shape.Sine => MathF.Sin(p * MathF.Tau),
            Shape.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            // Soft square and saw: a few harmonics only, so the 22 kHz rate never aliases harshly.
            Shape.Square => MathF.Sin(p * MathF.Tau) + MathF.Sin(3 * p * MathF.Tau) / 3f + MathF.Sin(5 * p * MathF.Tau) / 5f + MathF.Sin(7 * p * MathF.Tau) / 7f,
            _ => MathF.Sin(p * MathF.Tau) - MathF.Sin(2 * p * MathF.Tau) / 2f + MathF.Sin(3 * p * MathF.Tau) / 3f - MathF.Sin(4 * p * MathF.Tau) / 4f + MathF.Sin(5 * p * MathF.Tau) / 5f,
        };
    }

    /// <summary>A tone gliding from f0 to f1 (exponentially), with attack and exponential decay, and optional vibrato.</summary>
    public void Tone(Track t, float start, float dur, float f0, float f1, Shape shape, float gain,
        float attack = 0.005f, float decay = 0f, float release = 0.03f, float vibrato = 0f, float vibratoRate = 5.5f)
    {
        int s0 = (int)(start * R), n = (int)(dur * R), rel = (int)(release * R);
        // Phase is summed sample by sample because the frequency moves; multiplying the current
        // frequency by time would bend the glide.
        double phase = 0;
        for (int i = 0; i < n + rel; i++)
        {
            float time = i / (float)R;
            float k = Math.Min(1f, i / (float)Math.Max(1, n));
            // Equal steps in pitch: from 200 to 800 Hz the midpoint is 400. Both frequencies must
            // be above zero. k stops at 1, so the release holds f1.
            float f = f0 * MathF.Pow(f1 / f0, k);
            // Vibrato is a fraction of the frequency (0.01 is 1% either way) and swells in over
            // the first 0.12 s.
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(MathF.Tau * vibratoRate * time) * Math.Min(1f, time / 0.12f);
            phase += f / R;
            float env = Math.Min(1f, time / Math.Max(attack, 1e-4f));
            if (decay > 0) env *= MathF.Exp(-time / decay);
            if (i >= n) env *= 1f - (i - n) / (float)Math.Max(1, rel);
            t.Add(s0 + i, gain * env * Osc(shape, (float)phase));
        }
    }

    /// <summary>An FM bell: bright at the strike, mellowing as it rings.</summary>
    public void Bell(Track t, float start, float freq, float gain, float decay = 0.5f, float ratio = 3.5f, float index = 2.2f)
    {
        // After six decay times the envelope is at e^-6, about 0.25%, so the cut is hardly
        // audible.
        int s0 = (int)(start * R), n = (int)(decay * 6 * R);
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)R;
            float env = MathF.Exp(-time / decay) * Math.Min(1f, time / 0.002f);
            // The modulation dies faster than the volume, which makes the mellowing: with the
            // defaults the index falls from 2.2 to about 0.8 in 0.2 s.
            float mod = index * MathF.Exp(-time / (decay * 0.4f)) * MathF.Sin(MathF.Tau * freq * ratio * time);
            t.Add(s0 + i, gain * env * MathF.Sin(MathF.Tau * freq * time + mod));
        }
    }

    /// <summary>A marimba-like pluck: a sine with a quickly fading fourth harmonic.</summary>
    public void Pluck(Track t, float start, float freq, float gain, float decay = 0.25f)
    {
        int s0 = (int)(start * R), n = (int)(decay * 6 * R);
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)R;
            float env = MathF.Exp(-time / decay) * Math.Min(1f, time / 0.002f);
            float v = MathF.Sin(MathF.Tau * freq * time) + 0.35f * MathF.Exp(-time / 0.03f) * MathF.Sin(MathF.Tau * freq * 4 * time);
            t.Add(s0 + i, gain * env * v);
        }
    }

    /// <summary>Filtered noise: a one-pole low-pass from lo to hi cut-off over the sound, and a high-pass at hp.</summary>
    public void NoiseBurst(Track t, float start, float dur, float gain, float cutoff0, float cutoff1, float decay = 0f, float attack = 0.002f, float highpass = 0f)
    {
        int s0 = (int)(start * R), n = (int)(dur * R);
        float lp = 0, hpPrev = 0, hpOut = 0;
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)R;
            float k = i / (float)Math.Max(1, n);
            float fc = cutoff0 * MathF.Pow(cutoff1 / cutoff0, k);
            float a = 1f - MathF.Exp(-MathF.Tau * fc / R);
            // Draws one noise value per sample, so a burst's length decides how far the generator
            // advances.
            lp += a * (Noise() - lp);
            float v = lp;
            if (highpass > 0)
            {
                float rc = 1f / (MathF.Tau * highpass), dt = 1f / R, alpha = rc / (rc + dt);
                // Needs the previous input, so hpPrev may be updated only after this line.
                hpOut = alpha * (hpOut + v - hpPrev);
                hpPrev = v;
                v = hpOut;
            }
            float env = Math.Min(1f, time / Math.Max(attack, 1e-4f));
            if (decay > 0) env *= MathF.Exp(-time / decay);
            // A linear fade over the last 10 ms ends the burst without a click even when decay is
            // 0.
            env *= Math.Min(1f, (n - i) / (0.01f * R));
            t.Add(s0 + i, gain * env * v);
        }
    }

    // ---- drums -----------------------------------------------------------------------------------------------

    public void Kick(Track t, float start, float gain)
    {
        int s0 = (int)(start * R), n = (int)(0.35f * R);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)R;
            // The pitch drops from 155 Hz towards 45 Hz, and is near 85 Hz after 35 ms.
            float f = 45 + 110 * MathF.Exp(-time / 0.035f);
            phase += f / R;
            float env = MathF.Exp(-time / 0.11f) * Math.Min(1f, time / 0.001f);
            t.Add(s0 + i, gain * env * MathF.Sin((float)(phase * MathF.Tau)));
        }
    }

    public void Snare(Track t, float start, float gain)
    {
        NoiseBurst(t, start, 0.2f, gain * 0.9f, 5000, 3000, decay: 0.06f, highpass: 900);
        Tone(t, start, 0.08f, 220, 170, Shape.Sine, gain * 0.5f, attack: 0.001f, decay: 0.04f, release: 0.01f);
    }

    public void Hat(Track t, float start, float gain, float length = 0.035f)
    {
        // Length is the decay time; the burst runs three times as long, to about 5% of its level.
        NoiseBurst(t, start, length * 3, gain, 9000, 9000, decay: length, highpass: 6000);
    }

    /// <summary>A clap: three quick noise bursts and a tail.</summary>
    public void Clap(Track t, float start, float gain)
    {
        // The bursts start 11 ms apart and last 20 ms, so they overlap slightly; the tail enters
        // at 30 ms, during the third.
        for (int k = 0; k < 3; k++) NoiseBurst(t, start + k * 0.011f, 0.02f, gain * 0.7f, 3000, 2500, decay: 0.01f, highpass: 700);
        NoiseBurst(t, start + 0.03f, 0.18f, gain, 2800, 2000, decay: 0.05f, highpass: 700);
    }
}

namespace Wuffalo.Engine;

/// <summary>Where emitted particles live: moving with the system's object, or left behind in the world.</summary>
public enum ParticleSpace { Local, World }

/// <summary>The area particles are emitted from.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in every direction.</summary>
    Point,
    /// <summary>From inside (or the edge of) a circle, outward.</summary>
    Circle,
    /// <summary>From a line across the emission direction, spreading by the cone's angle.</summary>
    Cone,
    /// <summary>From inside a rectangle, along the emission direction.</summary>
    Rectangle,
}

/// <summary>A number drawn uniformly between two bounds (equal bounds: a constant); a template writes {"min": 1, "max": 2}.</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float value) { min = max = value; }

    public FloatRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator FloatRange(float value) => new(value);

    internal readonly float Pick(ref ParticleRandom rng) => min == max ? min : min + (max - min) * rng.Next01();

    public override readonly string ToString() => min == max ? min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{min}..{max}";
}

/// <summary>A colour drawn between two colours (equal: a constant).</summary>
[Serializable]
public struct ColorRange
{
    public Color min;
    public Color max;

    public ColorRange(Color value) { min = max = value; }

    public ColorRange(Color min, Color max) { this.min = min; this.max = max; }

    public static implicit operator ColorRange(Color value) => new(value);

    internal readonly Color Pick(ref ParticleRandom rng) => min == max ? min : Color.Lerp(min, max, rng.Next01());
}

/// <summary>A burst: <see cref="count"/> particles at <see cref="time"/> of each cycle, repeated <see cref="cycles"/> times (0: for ever) every <see cref="interval"/> seconds.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public FloatRange count = new(10f);
    public int cycles = 1;
    public float interval = 0.01f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}

/// <summary>Colours over a 0..1 span, mixed linearly between keys.</summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientKey> keys = new();

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => this.keys = new List<GradientKey>(keys);

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Count == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Count; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return span <= 0f ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
        }
        return k[^1].color;
    }
}

[Serializable]
public struct GradientKey
{
    public float time;
    public Color color;

    public GradientKey(float time, Color color) { this.time = time; this.color = color; }
}

/// <summary>A live particle, as <see cref="ParticleSystem.GetParticles"/> reports it (position in the system's space).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float rotation;
    public float rotationSpeed;
    public float startSize;
    public Color startColor;
    public float startLifetime;
    public float age;

    public readonly float remainingLifetime => startLifetime - age;
}

/// <summary>The small generator a particle system draws from, seeded once per play from <see cref="GameRandom.Looks"/>.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    public float Next01() => (NextUInt() >> 8) / 16777215f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}

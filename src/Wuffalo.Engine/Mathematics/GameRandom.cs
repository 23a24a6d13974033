namespace Wuffalo.Engine;

/// <summary>
/// The one shared, seedable random generator (xoshiro128**). Integers come from [min, max), floats from
/// [min, max] with both ends included. <see cref="Looks"/> is a second stream, seeded with it, for what only
/// shows (particles, shakes, idle animations): those draw at times of their own, so drawing them from the
/// main stream would change what the rules draw after them.
/// </summary>
public static class GameRandom
{
    private static readonly RandomStream s_main = new();

    static GameRandom() => InitState(Environment.TickCount);

    public static int Seed { get; private set; }

    /// <summary>The stream of looks; <see cref="InitState"/> seeds it too.</summary>
    public static RandomStream Looks { get; } = new();

    public static void InitState(int seed)
    {
        Seed = seed;
        s_main.InitState(seed);
        Looks.InitState(unchecked(seed ^ 0x5bd1e995));
    }

    public static uint NextUInt() => s_main.NextUInt();

    /// <summary>A whole number from min (included) to max (excluded); min when max is not above min.</summary>
    public static int Range(int min, int max) => s_main.Range(min, max);

    /// <summary>A float from min to max, both included.</summary>
    public static float Range(float min, float max) => s_main.Range(min, max);

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float value => s_main.value;

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = value * MathF.PI * 2f;
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>The state, so a test can save and restore a sequence.</summary>
    public static (uint, uint, uint, uint) State
    {
        get => s_main.State;
        set => s_main.State = value;
    }
}

/// <summary>One seedable xoshiro128** sequence.</summary>
public sealed class RandomStream
{
    private uint s0, s1, s2, s3;

    public void InitState(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref z); s1 = (uint)SplitMix(ref z); s2 = (uint)SplitMix(ref z); s3 = (uint)SplitMix(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A whole number from min (included) to max (excluded); min when max is not above min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public float value => (NextUInt() >> 8) / 16777215f;

    public (uint, uint, uint, uint) State
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }
}

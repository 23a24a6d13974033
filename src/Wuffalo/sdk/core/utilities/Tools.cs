namespace varnok.kit;

/// <summary>
/// The SDK's random numbers from one generator for the process: seeded with the runtime's seed when the host set
/// one (tests, --seed), else with the device's unix time when first used.
/// </summary>
public static class Tools
{
    private static Random? s_r;

    static Tools() => Runtime.Resetting += () => s_r = null;

    private static Random r => s_r ??= new Random(Runtime.Options.RandomSeed ?? (int)DataTimeHelper.getTimestamp());

    /// <summary>Seeds the generator anew.</summary>
    public static void InitState(int seed) => s_r = new Random(seed);

    /// <summary>A uniformly drawn integer from <paramref name="min"/> to <paramref name="max"/>, both included; min when max is below it.</summary>
    public static int rangeInt(int min, int max) => max <= min ? min : (int)r.NextInt64(min, (long)max + 1);

    /// <summary>True when <see cref="rangeInt"/>(0, 1) gives 0.</summary>
    public static bool rangeBool() => rangeInt(0, 1) == 0;

    /// <summary>A uniformly drawn float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static float rangeFloat(float min, float max) => max <= min ? min : min + (float)r.NextDouble() * (max - min);
}

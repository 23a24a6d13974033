namespace Wuffalo.Tools.Audio;

/// <summary>A mono sample buffer that voices are mixed into, optionally wrapping around its end (for loops).</summary>
public sealed class Track
{
    public Track(float seconds, bool wrap = false) : this((int)MathF.Ceiling(seconds * Wave.Rate), wrap) { }

    public Track(int samples, bool wrap = false)
    {
        Data = new float[samples];
        Wrap = wrap;
    }

    public float[] Data { get; }
    /// <summary>Sound that runs past the end comes back in at the start, so a loop has no seam.</summary>
    public bool Wrap { get; }
    public int Length => Data.Length;

    public void Add(int index, float value)
    {
        if (Wrap) Data[((index % Data.Length) + Data.Length) % Data.Length] += value;
        else if ((uint)index < (uint)Data.Length) Data[index] += value;
    }

    /// <summary>Scales the track so its loudest sample is at the given peak (0.89 is about -1 dBFS).</summary>
    public Track Normalise(float peak = 0.89f)
    {
        float max = 0;
        foreach (var s in Data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0) for (int i = 0; i < Data.Length; i++) Data[i] *= peak / max;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot sound never starts or stops with a click.</summary>
    public Track Fade(float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fi = Math.Min(Data.Length, (int)(inSeconds * Wave.Rate));
        int fo = Math.Min(Data.Length, (int)(outSeconds * Wave.Rate));
        for (int i = 0; i < fi; i++) Data[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) Data[Data.Length - 1 - i] *= i / (float)fo;
        return this;
    }

    /// <summary>Cuts trailing near-silence (keeps at least the given length).</summary>
    public float[] Trimmed(float threshold = 0.0005f)
    {
        int end = Data.Length;
        while (end > 1 && MathF.Abs(Data[end - 1]) < threshold) end--;
        end = Math.Min(Data.Length, end + Wave.Rate / 100);
        return Data[..end];
    }
}

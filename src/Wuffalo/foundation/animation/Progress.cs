/// <summary>The progress step shared by the curve-driven animations.</summary>
internal static class Progress
{
    /// <summary>
    /// Moves <paramref name="curr"/> on by <paramref name="speed"/> × the scaled frame time. A held frame (time
    /// scale 0) leaves it alone, so the endless speed of a zero duration never turns it into NaN and the play
    /// still ends once time runs again.
    /// </summary>
    public static void Advance(ref float curr, float speed)
    {
        float dt = Time.deltaTime;
        if (dt > 0f) curr += speed * dt;
    }
}

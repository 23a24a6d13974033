/*
 * Builds tweens that read and write a transform's position, scale or angles through a getter and
 * setter handed to Tweens.Make. Plain moves and scales use the result as it is, while Rotation,
 * Punch and Shake install hooks on the tweener that adjust its end or compute its values. Those
 * hooks run later, as the tween starts and plays, so they see settings chained on after the call.
 * Passing the transform as target lets Tween.Tick drop the tween silently once that transform is
 * destroyed.
 */
namespace Wuffalo.Engine;

/// <summary>Tweens of a transform's placement: moves, scales, rotations, punches and shakes. The transform is the target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole vector on each update, so a single-axis tween of the same position running
    /// alongside would have its axis overwritten.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration)
        => Tweens.Make(() => t.position, v => t.position = v, end, duration, t);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a TweenMoveY can run on the
    /// same transform at the same time.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration)
        => Tweens.Make(() => t.position.X, v => t.position = t.position.WithX(v), end, duration, t);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration)
        => Tweens.Make(() => t.position.Y, v => t.position = t.position.WithY(v), end, duration, t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration)
        => Tweens.Make(() => t.localPosition, v => t.localPosition = v, end, duration, t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration)
        => Tweens.Make(() => t.localPosition.X, v => t.localPosition = t.localPosition.WithX(v), end, duration, t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration)
        => Tweens.Make(() => t.localPosition.Y, v => t.localPosition = t.localPosition.WithY(v), end, duration, t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration)
        => Tweens.Make(() => t.localScale, v => t.localScale = v, end, duration, t);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration)
        => t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>
    /// As with the single-axis moves, the other two axes keep whatever value they have at each
    /// update.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration)
        => Tweens.Make(() => t.localScale.X, v => t.localScale = t.localScale.WithX(v), end, duration, t);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration)
        => Tweens.Make(() => t.localScale.Y, v => t.localScale = t.localScale.WithY(v), end, duration, t);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(Tweens.Make(() => t.eulerAngles, v => t.eulerAngles = v, endEuler, duration, t), mode);

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(Tweens.Make(() => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, duration, t), mode);

    /// <summary>
    /// Fast replaces each end angle by the start plus the shortest signed turn: from 350 to 10 the
    /// end becomes 370, a turn of 20 rather than 340 back. FastBeyond360 sets no hook, so 0 to 360
    /// remains a full turn. isRelative is read when the hook runs, not when it is built, and a
    /// relative end is left unfolded so that turns beyond 180 degrees survive.
    /// </summary>
    private static Tweener<Vector3> Rotation(Tweener<Vector3> tw, RotateMode mode)
    {
        if (mode == RotateMode.Fast)
            tw.adjustEnd = (start, end) => tw.isRelative ? end : new Vector3(
                start.X + Mathf.DeltaAngle(start.X, end.X),
                start.Y + Mathf.DeltaAngle(start.Y, end.Y),
                start.Z + Mathf.DeltaAngle(start.Z, end.Z));
        return tw;
    }

    /// <summary>Bounces the scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings over the duration.</summary>
    /// <param name="elasticity">0..1: how far the swings go back past the start (0 never passes it).</param>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Tweens.Make(() => t.localScale, v => t.localScale = v, t.localScale, duration, t), punch, vibrato, elasticity);

    /// <summary>
    /// The current position fills the end argument only because Make requires one; the hook set by
    /// Punch works from the start value alone.
    /// </summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Tweens.Make(() => t.localPosition, v => t.localPosition = v, t.localPosition, duration, t), punch, vibrato, elasticity);

    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Tweens.Make(() => t.localEulerAngles, v => t.localEulerAngles = v, t.localEulerAngles, duration, t), punch, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis, settling back at the end.</summary>
    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">0..180 degrees: how far each shake may turn from the opposite of the last one.</param>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(Tweens.Make(() => t.localPosition, v => t.localPosition = v, t.localPosition, duration, t), duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Leaves Z at zero strength, so the shake stays in the XY plane. A call that gives only a
    /// duration binds here, because the Vector3 overload requires a strength.
    /// </summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(Tweens.Make(() => t.localScale, v => t.localScale = v, t.localScale, duration, t), duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// The strength is in degrees, added to the local Euler angles axis by axis.
    /// </summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(Tweens.Make(() => t.localEulerAngles, v => t.localEulerAngles = v, t.localEulerAngles, duration, t), duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose target is this component (its transform's moves are on the transform).</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    /// <summary>
    /// Each swing is half a sine wave, so 10 swings give five outward and five backward, all
    /// shrinking by 1 - p. With 10 swings, p = 0.05 sits at 95% of the punch; p = 0.15 sits at -85%
    /// with elasticity 1, -42.5% with 0.5 and at the start value with 0.
    /// </summary>
    internal static Tweener<Vector3> Punch(Tweener<Vector3> tw, Vector3 punch, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        float e = Math.Clamp(elasticity, 0f, 1f);
        // The sine and the fade already shape the motion, so progress is kept linear.
        tw.ease = Ease.Linear;
        tw.custom = (start, p) =>
        {
            if (p >= 1f) return start;
            float s = MathF.Sin(p * MathF.PI * swings);
            if (s < 0f) s *= e;
            return start + punch * (s * (1f - p));
        };
        return tw;
    }

    /// <summary>
    /// Plays a path of random offsets around the start value, moving in straight lines from one
    /// point to the next.
    /// </summary>
    internal static Tweener<Vector3> Shake(Tweener<Vector3> tw, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Vector3[]? points = null;
        tw.ease = Ease.Linear;
        // The path is drawn when the startup hook runs rather than when the tween is built; until
        // then points is null and custom returns the start value.
        tw.onStartup = _ => points = ShakePoints(duration, strength, vibrato, randomness, fadeOut);
        tw.custom = (start, p) =>
        {
            if (points == null || p >= 1f) return start;
            // With 12 points, p = 0.5 gives x = 5.5, halfway between points 5 and 6. The cap on i
            // keeps i + 1 inside the array if rounding brings x up to the last index.
            float x = p * (points.Length - 1);
            int i = Math.Min((int)x, points.Length - 2);
            return start + Vector3.Lerp(points[i], points[i + 1], x - i);
        };
        return tw;
    }

    /// <summary>Offsets visited by a shake, from zero through the random shakes back to zero; drawn from <see cref="GameRandom.Looks"/>.</summary>
    private static Vector3[] ShakePoints(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        // Ten shakes a second over 0.5 seconds give 5 shakes and 7 points. Very short or zero
        // durations still get 2 shakes.
        int n = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(0.05f, duration)));
        var pts = new Vector3[n + 2];
        float angle = GameRandom.Looks.Range(0f, 360f);
        float spread = Math.Clamp(randomness, 0f, 180f);
        for (int i = 1; i <= n; i++)
        {
            // With 5 shakes the fade runs 1, 0.8, 0.6, 0.4, 0.2, so the last shake is small but
            // not zero.
            float fade = fadeOut ? 1f - (i - 1f) / n : 1f;
            // Half a turn sends each shake roughly opposite the last: a spread of 0 alternates
            // along one line in XY, and 90 turns by 90 to 270 degrees.
            if (i > 1) angle += 180f + GameRandom.Looks.Range(-spread, spread);
            float rad = angle * Mathf.Deg2Rad;
            // A reach of at most 1 keeps each offset within the strength on its axis.
            float reach = GameRandom.Looks.Range(0.5f, 1f) * fade;
            // Z follows the sine of half the angle, so it does not simply copy the X or Y
            // movement.
            pts[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, MathF.Sin(rad * 0.5f) * strength.Z) * reach;
        }
        pts[0] = pts[n + 1] = Vector3.Zero;
        return pts;
    }
}

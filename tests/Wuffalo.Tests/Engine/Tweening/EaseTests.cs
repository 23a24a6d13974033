/*
 * Checks the curves behind EaseFunctions.Evaluate, which turns a time fraction into a progress
 * fraction. One test runs through the enum to check both ends, another pins chosen values, and a
 * third samples the overshooting curves.
 */
namespace Wuffalo.Tests.Engine.Tweening;

public class EaseTests
{
    /// <summary>
    /// Rows come from the enum itself, so an ease added to it is tested without any change here.
    /// Ease.Curve is left out.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Where(e => e != Ease.Curve).Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // continuous at the ends: no jump in the last or first step
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    /// <summary>
    /// Expected values follow from the usual formulas: InExpo at 0.5 is 2^(10 * 0.5 - 10) = 2^-5 =
    /// 0.03125, and OutSine at a third is sin 30° = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_eases_pass_the_end_on_the_way(Ease ease)
    {
        float max = 0f;
        // Samples 0.01 to 0.99, leaving out the ends, whose values are fixed.
        for (int i = 1; i < 100; i++) max = Math.Max(max, EaseFunctions.Evaluate(ease, i / 100f));
        Assert.True(max > 1.05f, $"{ease} peaks at {max}");
    }
}

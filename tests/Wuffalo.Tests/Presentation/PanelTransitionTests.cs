/*
 * Follows a panel through opening, closing, hiding and reopening, reading its scale and its
 * CanvasGroup alpha. Panel builds the object with the parts a test asks for, and Until steps Host
 * until a condition holds while measuring unscaled time. Adding AniTransition to a panel, or
 * activating a panel that has it, starts the opening at scale 0.7 and alpha 0 at once, before any
 * frame runs. PanelClose ends in destruction, while AniTransitionHide ends with an inactive panel
 * that can be shown again.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>A game panel that closes itself through the component base.</summary>
public class ClosablePanel : MyBehaviour { }

public class PanelTransitionTests : EngineTest
{
    /// <summary>
    /// CanvasGroup goes on before AniTransition because the opening sets alpha as soon as it is
    /// added; in the other order there would be no group to set.
    /// </summary>
    private static GameObject Panel(bool opening, bool canvasGroup = true)
    {
        var go = new GameObject("panel");
        if (canvasGroup) go.AddComponent<CanvasGroup>();
        go.AddComponent<ClosablePanel>();
        if (opening) go.AddComponent<AniTransition>();
        return go;
    }

    private static float Alpha(GameObject go) => go.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>Runs frames until <paramref name="done"/> holds; the unscaled seconds it took.</summary>
    private float Until(Func<bool> done, Action? eachFrame = null)
    {
        // Unscaled time still advances when timeScale is 0, so durations can be measured with the
        // game stopped. The loop gives up after 600 frames and the assertion then reports the
        // failure.
        float start = Time.unscaledTime;
        for (int i = 0; i < 600 && !done(); i++)
        {
            Host.Frame();
            eachFrame?.Invoke();
        }
        Assert.True(done(), "the transition never ended");
        return Time.unscaledTime - start;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_opening_overshoots_to_1_05_and_settles_exactly_at_1_in_the_same_real_time_at_any_time_scale(float timeScale)
    {
        Time.timeScale = timeScale;
        var panel = Panel(opening: true);
        var opening = panel.GetComponent<AniTransition>()!;
        // No frame has run yet, so these values come from adding the component and the panel is
        // not seen at full size first.
        Assert.Equal((0.7f, 0f), (panel.transform.localScale.X, Alpha(panel)));

        float peak = 0f;
        float seconds = Until(() => !opening.isUpdate, () => peak = Math.Max(peak, panel.transform.localScale.X));

        // The exact match means the scale is held at 1.05 on the turning frame and does not run
        // past it.
        Assert.Equal(1.05f, peak);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(1f, Alpha(panel));
        // 0.35 / 1.5 s up to the overshoot, then 0.05 / 0.375 s back
        Assert.InRange(seconds, 0.36f, 0.40f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void PanelClose_shrinks_linearly_to_0_7_fades_out_and_the_panel_is_gone_on_the_frame_after(float timeScale)
    {
        Time.timeScale = timeScale;
        var panel = Panel(opening: false);
        // Starting from 2 shows that closing works on the panel's own scale: 2 x 0.7 = 1.4, and z
        // goes from 1 to 0.7.
        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        panel.GetComponent<ClosablePanel>()!.PanelClose();

        var scales = new List<float>();
        float seconds = Until(() => panel.transform.localScale.X <= 1.4f, () => scales.Add(panel.transform.localScale.X));

        Assert.Equal(new Vector3(1.4f, 1.4f, 0.7f), panel.transform.localScale);
        Assert.All(scales, s => Assert.InRange(s, 1.4f, 2f));
        // Sorting changes nothing if the recorded scales already fall steadily, so this proves the
        // panel does not grow again on the way.
        Assert.Equal(scales.OrderByDescending(s => s), scales);
        Assert.Equal(0f, Alpha(panel));
        Assert.InRange(seconds, 0.19f, 0.22f);
        // The panel outlives its last shrinking step by one frame, so code that runs in this frame
        // can still reach it.
        Assert.True(panel != null);
        Host.Frame();
        Assert.True(panel == null);
    }

    [Fact]
    public void Marked_descendants_keep_their_apparent_size_inactive_ones_included()
    {
        var panel = Panel(opening: true);
        var plain = new GameObject("plain");
        plain.transform.SetParent(panel.transform, false);
        var marked = new GameObject("marked");
        marked.transform.SetParent(plain.transform, false);
        marked.AddComponent<IgnoreTransition>();
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(panel.transform, false);
        hidden.transform.localScale = new Vector3(2f, 2f, 2f);
        hidden.AddComponent<IgnoreTransition>();
        hidden.SetActive(false);
        panel.SetActive(false);
        // The descendants were attached after the opening had already started, so the panel is
        // switched off and on to make it collect them again.
        panel.SetActive(true); // the opening captures the descendants now

        // Thirty frames outlast the opening of about 22, so sizes are compared through the growth,
        // the overshoot and the rest at 1.
        for (int i = 0; i < 30; i++)
        {
            Host.Frame();
            AssertNear(Vector3.One, marked.transform.lossyScale);
            AssertNear(new Vector3(2f, 2f, 2f), hidden.transform.lossyScale);
            // The unmarked parent keeps its local scale, so the correction sits on the marked
            // object alone and not on the levels between.
            Assert.Equal(Vector3.One, plain.transform.localScale);
        }

        panel.GetComponent<ClosablePanel>()!.PanelClose();
        Until(() => panel.transform.localScale.X <= 0.7f);
        // At a panel scale of 0.7 a marked child needs 1 / 0.7, about 1.43, to look the same size.
        AssertNear(new Vector3(1f / 0.7f, 1f / 0.7f, 1f / 0.7f), marked.transform.localScale);
    }

    /// <summary>
    /// 3 frames interrupt the opening halfway, while 60 frames let it finish first; both must
    /// restart alike.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(60)]
    public void Reactivating_a_panel_restarts_its_opening_from_0_7_and_alpha_0(int framesShown)
    {
        var panel = Panel(opening: true);
        Host.Frames(framesShown);
        panel.SetActive(false);
        Host.Frame();

        panel.SetActive(true);

        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), panel.transform.localScale);
        Assert.Equal(0f, Alpha(panel));
        Assert.True(panel.GetComponent<AniTransition>()!.isUpdate);
    }

    [Fact]
    public void A_hidden_panel_comes_back_whole_at_alpha_1_and_then_plays_its_opening()
    {
        var withOpening = Panel(opening: true);
        var without = Panel(opening: false);
        // 40 frames let the opening finish, so hiding starts from a settled panel at scale 1.
        Host.Frames(40);
        foreach (var p in new[] { withOpening, without }) p.AddComponent<AniTransitionHide>().Close(1f, 0.7f, 0.2f);

        Until(() => !withOpening.activeSelf && !without.activeSelf);
        Host.Frame();

        foreach (var p in new[] { withOpening, without })
        {
            Assert.Null(p.GetComponent<AniTransitionHide>());
            // Alpha is back at 1 while the panel is still inactive. Otherwise a panel without an
            // opening would return invisible, with nothing to fade it in.
            Assert.Equal(1f, Alpha(p));
        }
        without.SetActive(true);
        Assert.Equal(Vector3.One, without.transform.localScale);
        withOpening.SetActive(true);
        Assert.Equal((0.7f, 0f), (withOpening.transform.localScale.X, Alpha(withOpening)));
        Host.Frame();
        // A small alpha after one frame shows the fade running up from 0; a leftover of the
        // restored 1 would fall outside the range.
        Assert.InRange(Alpha(withOpening), 0.01f, 0.2f);
    }

    [Fact]
    public void A_panel_made_without_a_canvas_group_still_closes_and_is_destroyed()
    {
        var panel = Panel(opening: false, canvasGroup: false);
        panel.GetComponent<ClosablePanel>()!.PanelClose();

        // The missing group costs a warning and the fade, but the panel must still reach its
        // destruction.
        Until(() => panel == null);

        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("canvas group"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Compensated scales come from division, so they carry rounding errors and are compared within
    /// a small distance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

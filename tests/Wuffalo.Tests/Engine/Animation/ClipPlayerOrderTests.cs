/*
 * Fixes the order in which clip players tick within a frame, and what becomes of a play request
 * made while the player is switched off. Each player carries clips whose events write "text@frame"
 * to a shared log through a Marker on the same object. The log's sequence and frame numbers are
 * therefore the evidence for the order.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Animation;

public class ClipPlayerOrderTests : EngineTest
{
    /// <summary>Writes each clip event to a shared log; on "others" plays the players it was given, in order.</summary>
    private sealed class Marker : MonoBehaviour
    {
        public List<string> Log = null!;
        public List<Wuffalo.Engine.Animation> PlayOnCue = new();
        public void Mark(string what)
        {
            Log.Add($"{what}@{Time.frameCount}");
            // Only the text "a-cue" starts other players, so the events of the "short" clips
            // cannot set off a chain.
            if (what != "a-cue") return;
            foreach (var p in PlayOnCue) p.Play("short");
        }
    }

    private static AnimationClip Clip(string name, float length, float eventTime, string what)
    {
        var clip = new AnimationClip(name) { length = length };
        clip.SetCurve("", "Transform", "localPosition.x", AnimationCurve.Linear(0f, 0f, length, 1f));
        clip.AddEvent(new AnimationEvent(eventTime, "Mark") { stringParameter = what });
        return clip;
    }

    private static (Wuffalo.Engine.Animation Player, Marker Marker) Make(string who, List<string> log)
    {
        var go = new GameObject(who);
        var marker = go.AddComponent<Marker>();
        marker.Log = log;
        var player = go.AddComponent<Wuffalo.Engine.Animation>();
        player.playAutomatically = false;
        // The event at time 0 logs in the first frame the player ticks, so an entry marks when it
        // started.
        player.AddClip(Clip("short", 0.05f, 0f, who), "short");
        return (player, marker);
    }

    [Fact]
    public void Players_tick_in_the_order_they_were_added_and_one_played_during_the_frame_ticks_in_it_when_after_the_caller()
    {
        var log = new List<string>();
        var (z, _) = Make("z", log);
        var (a, aMarker) = Make("a", log);
        var (c, _) = Make("c", log);
        a.AddClip(Clip("cue", 0.5f, 0.1f, "a-cue"), "cue");

        // Played in a different order from their creation (z, a, c), so the log shows which of the
        // two orders counts.
        foreach (var p in new[] { c, z, a }) p.Play("short");
        Host.Frames(10);
        // With an empty log, -1 lets the comparison below fail with a readable difference instead
        // of an index error.
        int f0 = log.Count > 0 ? int.Parse(log[0].Split('@')[1]) : -1;
        Assert.Equal(new[] { $"z@{f0}", $"a@{f0}", $"c@{f0}" }, log);
        Assert.False(z.isPlaying || a.isPlaying || c.isPlaying);

        // The cue of a plays the ended z and c: c comes after a and starts in that frame, z waits for the next.
        log.Clear();
        aMarker.PlayOnCue.AddRange(new[] { c, z });
        a.Play("cue");
        // The cue comes at 0.1 s, and 20 frames leave ample room for it and the frame after.
        Host.Frames(20);
        Assert.Equal(3, log.Count);
        int k = int.Parse(log[0].Split('@')[1]);
        Assert.Equal(new[] { $"a-cue@{k}", $"c@{k}", $"z@{k + 1}" }, log);

        // Enabled again, z goes to the end of the order.
        z.enabled = false;
        z.enabled = true;
        log.Clear();
        foreach (var p in new[] { z, c, a }) p.Play("short");
        Host.Frames(10);
        int f1 = int.Parse(log[0].Split('@')[1]);
        Assert.Equal(new[] { $"a@{f1}", $"c@{f1}", $"z@{f1}" }, log);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_played_while_switched_off_waits_and_plays_on_from_its_start_once_switched_on(bool parentOff)
    {
        var log = new List<string>();
        var (p, _) = Make("p", log);
        p.AddClip(Clip("late", 0.5f, 0.1f, "p-late"), "late");
        var parent = new GameObject("parent");
        p.transform.SetParent(parent.transform, false);
        // Covers both ways of being inactive: through the parent or by the object's own flag.
        if (parentOff) parent.SetActive(false); else p.gameObject.SetActive(false);

        p.Play("late");
        // Half a second would carry a running clip well past its event at 0.1 s, so an empty log
        // shows that no time passed for it.
        Host.Frames(30);
        Assert.Empty(log);
        Assert.Equal(0f, p.transform.localPosition.X);

        if (parentOff) parent.SetActive(true); else p.gameObject.SetActive(true);
        // Automatic play is off, so only the earlier Play call can explain the single event that
        // now appears.
        Host.Frames(30);
        Assert.Single(log);
        Assert.StartsWith("p-late@", log[0]);
    }
}

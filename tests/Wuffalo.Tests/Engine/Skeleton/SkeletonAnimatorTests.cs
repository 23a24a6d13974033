/*
 * Exercises SkeletonAnimator from the outside: playback, queueing, notices, time scales, skins and
 * the choice of sprite target. Make builds an object with a View and an animator fed by Data, and
 * the tests then step Host and compare logged notices or the sprite the View received. Expected
 * frame numbers rest on 60 frames a second, so 0.5 seconds is frame 30. The sprite checks compare
 * references, which works because S hands out one cached sprite per id to both the data and the
 * assertions.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Skeleton;

public class SkeletonAnimatorTests : EngineTest
{
    /// <summary>
    /// Stands in for a renderer by keeping the last sprite the animator assigned.
    /// </summary>
    private sealed class View : MonoBehaviour, ISpriteTarget
    {
        public Sprite? sprite { get; set; }
    }

    private readonly Dictionary<string, Sprite> _sprites = new();

    private Sprite S(string id)
    {
        // Creates a sprite on the first request for an id and returns the same instance
        // afterwards, as Assert.Same requires.
        if (!_sprites.TryGetValue(id, out var s)) _sprites[id] = s = Sprite.Create(new Texture2D(1, 1) { name = id });
        return s;
    }

    /// <summary>
    /// "daiji" lasts one second and covers both ways a skin picks a sprite: "{skin}" is replaced by
    /// the skin's name, while "body" is looked up in the skin's own sprite list. Wearing "jin"
    /// therefore gives "cat/jin_0" and then "cat/jin_body". "hudong" has no frames and serves as a
    /// plain half-second animation.
    /// </summary>
    private SkeletonData Data()
    {
        var data = new SkeletonData("cat");
        data.animations.Add(new SkeletonAnimationData
        {
            name = "daiji", duration = 1f,
            frames = { new SkeletonFrame { time = 0f, attachment = "cat/{skin}_0" }, new SkeletonFrame { time = 0.5f, attachment = "body" } },
            events = { new SkeletonEventData { time = 0.5f, name = "buwei" } },
        });
        data.animations.Add(new SkeletonAnimationData { name = "hudong", duration = 0.5f });
        data.skins.Add(new SkeletonSkin { name = "jin", sprites = { new SkinSprite { attachment = "body", spriteId = "cat/jin_body" } } });
        data.skins.Add(new SkeletonSkin { name = SkeletonData.DefaultSkinName, sprites = { new SkinSprite { attachment = "body", spriteId = "cat/body" } } });
        foreach (var id in new[] { "cat/default_0", "cat/jin_0", "cat/body", "cat/jin_body" }) data.SetSprite(id, S(id));
        return data;
    }

    /// <summary>
    /// The data must be assigned before Initialize(true), which builds the animator's state from
    /// it.
    /// </summary>
    private (SkeletonAnimator Skeleton, View View) Make()
    {
        var go = new GameObject("mascot");
        var view = go.AddComponent<View>();
        var sk = go.AddComponent<SkeletonAnimator>();
        sk.skeletonData = Data();
        sk.Initialize(true);
        return (sk, view);
    }

    [Fact]
    public void An_animation_completes_once_at_its_duration_and_raises_its_events_on_time()
    {
        var (sk, _) = Make();
        var log = new List<string>();
        var entry = sk.SetAnimation(0, "daiji", false);
        entry.Complete += e => log.Add($"entry complete@{Time.frameCount}");
        entry.Event += (e, ev) => log.Add($"{ev.Name}@{Time.frameCount}");
        sk.AnimationCompleted += e => log.Add($"complete {e.AnimationName}@{Time.frameCount}");

        // Stops one frame short of the one-second duration: the event at 0.5 seconds has fired on
        // frame 30, but completion has not.
        Host.Frames(59);
        Assert.Equal(new[] { "buwei@30" }, log);
        Host.Frame();
        // On completion the entry's own handlers run before the animator-wide ones.
        Assert.Equal(new[] { "buwei@30", "entry complete@60", "complete daiji@60" }, log);
        Host.Frames(60);
        // Another second adds no notices, so a non-looping entry completes once even though it
        // stays current.
        Assert.Equal(3, log.Count);
        Assert.Same(entry, sk.GetCurrent(0)); // it holds its last frame until replaced
    }

    [Fact]
    public void A_looping_animation_completes_every_pass()
    {
        var (sk, _) = Make();
        int completes = 0, events = 0;
        var entry = sk.SetAnimation(0, "daiji", true);
        entry.Complete += _ => completes++;
        entry.Event += (_, _) => events++;
        // Three passes of one second each bring one completion and one event apiece.
        Host.Seconds(3f);
        Assert.Equal(3, completes);
        Assert.Equal(3, events);
    }

    [Fact]
    public void A_missing_animation_is_logged_and_completes_on_the_next_tick()
    {
        var (sk, _) = Make();
        int completes = 0;
        sk.AnimationCompleted += e =>
        {
            completes++;
            // Setting another missing animation inside the handler must not complete it within the
            // same tick, or this would recurse without end.
            sk.SetAnimation(0, "shengli", false); // a caller that picks the next one on completion
        };
        var entry = sk.SetAnimation(0, "shengli", false);
        // The caller still gets an entry to subscribe to, only without an animation behind it.
        Assert.Null(entry.Animation);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("shengli"));
        Host.Frame();
        Assert.Equal(1, completes);
        Host.Frames(9);
        // One completion from the first frame plus nine from the next nine frames.
        Assert.Equal(10, completes); // one a frame: never a hang, never a burst
    }

    [Fact]
    public void Replacing_an_animation_ends_the_old_entry()
    {
        var (sk, _) = Make();
        var log = new List<string>();
        var first = sk.SetAnimation(0, "daiji", true);
        first.End += e => log.Add("end " + e.AnimationName);
        Host.Frames(5);
        // End reaches the old entry before this call returns. The new entry's start has also
        // passed by then, so the Start handler attached below hears nothing and the log holds only
        // the end.
        var second = sk.SetAnimation(0, "hudong", false);
        second.Start += e => log.Add("start " + e.AnimationName);
        Assert.Equal(new[] { "end daiji" }, log);
        sk.ClearTracks();
        Assert.Null(sk.GetCurrent(0));
    }

    /// <summary>
    /// "hudong" lasts 0.5 seconds, or 30 frames. A delay of 0 starts the next animation at its end,
    /// a positive delay counts from its start (0.25 s is frame 15), and a negative one counts back
    /// from its end (0.5 - 0.25 s is also frame 15).
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(-0.25f, 15)]
    public void A_queued_animation_follows_the_one_before(float delay, int startsAtFrame)
    {
        var (sk, _) = Make();
        var log = new List<string>();
        sk.AnimationStarted += e => log.Add($"start {e.AnimationName}@{Time.frameCount}");
        sk.AnimationEnded += e => log.Add($"end {e.AnimationName}@{Time.frameCount}");
        sk.SetAnimation(0, "hudong", false);
        sk.AddAnimation(0, "daiji", true, delay);
        // Drops what setting and queueing logged, leaving only the hand-over to compare.
        log.Clear();
        Host.Frames(40);
        Assert.Equal(new[] { $"end hudong@{startsAtFrame}", $"start daiji@{startsAtFrame}" }, log);
        Assert.Equal("daiji", sk.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void Time_scales_speed_up_freeze_and_follow_the_game_clock()
    {
        var (fast, _) = Make();
        var (frozen, _) = Make();
        var (unscaled, _) = Make();
        // Three separate speeds are in play: the animator's own, the entry's TimeScale, and the
        // game clock, which unscaledTime bypasses.
        fast.timeScale = 2f;
        unscaled.unscaledTime = true;
        var a = fast.SetAnimation(0, "daiji", false);
        var b = frozen.SetAnimation(0, "daiji", false);
        b.TimeScale = 0f;
        var c = unscaled.SetAnimation(0, "daiji", false);
        // Half a second at double speed finishes the one-second animation, while the entry scaled
        // to zero has not moved.
        Host.Frames(30);
        Assert.True(a.IsComplete);
        Assert.False(b.IsComplete);

        Time.timeScale = 0f;
        var d = fast.SetAnimation(0, "hudong", false);
        // At double speed "hudong" would need only 15 frames, but the stopped game clock holds it.
        // The unscaled animator gathers its second half-second here and completes.
        Host.Frames(30);
        Assert.False(d.IsComplete);
        Assert.True(c.IsComplete);
    }

    [Fact]
    public void The_current_frame_shows_through_the_sprite_target_in_the_skin_worn()
    {
        var (sk, view) = Make();
        sk.SetAnimation(0, "daiji", true);
        // The first frame is shown by SetAnimation itself, before any Host frame has run.
        Assert.Same(S("cat/default_0"), view.sprite);
        Host.Frames(30);
        Assert.Same(S("cat/body"), view.sprite);
        Assert.True(sk.SetSkin("jin"));
        // Changing skin redraws the current frame at once, without waiting for a tick.
        Assert.Same(S("cat/jin_body"), view.sprite);
        // Reaches one second, where the loop wraps to the frame at time 0.
        Host.Frames(30);
        Assert.Same(S("cat/jin_0"), view.sprite);

        // An unknown skin is refused with a warning, and the one worn stays on.
        Assert.False(sk.SetSkin("gold"));
        Assert.Equal("jin", sk.Skin);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("gold"));
    }

    [Fact]
    public void Frames_go_to_the_first_living_sprite_target_as_targets_come_and_go()
    {
        var (sk, view) = Make();
        var second = sk.gameObject.AddComponent<View>(); // after the first: the first keeps the frames
        sk.SetAnimation(0, "daiji", true);
        Host.Frames(2);
        Assert.Same(S("cat/default_0"), view.sprite);
        Assert.Null(second.sprite);

        EngineObject.DestroyImmediate(view); // the next one takes over
        // Playback is now at frame 32, past the 0.5 second key, so the heir receives "body".
        Host.Frames(30);
        Assert.Same(S("cat/body"), second.sprite);

        EngineObject.DestroyImmediate(second); // none: nothing shows, and a new one is found
        // Time keeps running with no target present. After the 30 frames below, playback is at
        // frame 64, four frames into the second pass, hence the first sprite again.
        Host.Frames(2);
        var third = sk.gameObject.AddComponent<View>();
        Host.Frames(30);
        Assert.Same(S("cat/default_0"), third.sprite);
    }

    [Fact]
    public void Initialize_starts_over_with_the_starting_animation_and_no_notices()
    {
        var (sk, _) = Make();
        int ends = 0;
        sk.AnimationEnded += _ => ends++;
        sk.SetAnimation(0, "hudong", false);
        sk.startingAnimation = "daiji";
        sk.startingLoop = true;
        // Replaces the running "hudong" without raising its end notice, then plays the starting
        // animation.
        sk.Initialize(true);
        Assert.Equal(0, ends);
        Assert.Equal("daiji", sk.GetCurrent(0)!.AnimationName);
        Assert.True(sk.GetCurrent(0)!.Loop);
        Assert.True(sk.HasAnimation("hudong"));
        Assert.Equal(0.5f, sk.AnimationDuration("hudong"));
        // An unknown name gives a duration of zero instead of throwing.
        Assert.Equal(0f, sk.AnimationDuration("nope"));
    }

    [Fact]
    public void Data_given_after_the_component_was_added_is_taken_up_on_first_use()
    {
        var go = new GameObject("late");
        var view = go.AddComponent<View>();
        var sk = go.AddComponent<SkeletonAnimator>();
        var data = Data();
        data.defaultSkin = "jin";
        sk.skeletonData = data;
        // No Initialize call comes before this: the first use picks up the data together with its
        // default skin.
        sk.SetAnimation(0, "daiji", false);
        Assert.Equal("jin", sk.Skin);
        Assert.Same(S("cat/jin_0"), view.sprite);
    }

    /// <summary>
    /// Runs the same alternating playlist through SetAnimation and PlayAnimation. The notices must
    /// match line for line while the reusing run gets by with far fewer entry objects.
    /// </summary>
    [Fact]
    public void Reusing_plays_send_the_notices_of_new_entries_and_reuse_only_entries_nobody_listens_to()
    {
        // Two mascots pick their next animation on each completion, one with new entries, one reusing them.
        List<string> Run(bool reuse, out HashSet<TrackEntry> seen, out TrackEntry? listened)
        {
            var (sk, _) = Make();
            var log = new List<string>();
            // Compares by reference, so the count is of distinct objects, however alike their
            // contents.
            var entries = new HashSet<TrackEntry>(ReferenceEqualityComparer.Instance);
            // The second run starts at a later frame count, so logged frames are relative to each
            // run's own start.
            int picks = 0, from = Time.frameCount;
            void Pick()
            {
                string next = picks++ % 2 == 0 ? "hudong" : "daiji";
                if (reuse) sk.PlayAnimation(0, next, false);
                else sk.SetAnimation(0, next, false);
            }
            // Collects each entry as it starts; a reused one adds nothing to the set.
            sk.AnimationStarted += e => { entries.Add(e); log.Add($"start {e.AnimationName}@{Time.frameCount - from}"); };
            sk.AnimationCompleted += e => { log.Add($"complete {e.AnimationName}@{Time.frameCount - from}"); Pick(); };
            sk.AnimationEnded += e => log.Add($"end {e.AnimationName}@{Time.frameCount - from}");
            sk.AnimationEventRaised += (e, ev) => log.Add($"{ev.Name} {e.AnimationName}@{Time.frameCount - from}");
            Pick();
            Host.Frames(200);
            // An entry someone listens to is never handed out again.
            listened = sk.SetAnimation(0, "daiji", false);
            int heard = 0;
            listened.End += _ => heard++;
            // "daiji" completes after 60 frames and Pick replaces it, which gives the one End.
            // Were the entry handed out again, later plays would raise End on this handler too.
            Host.Frames(200);
            Assert.Equal(1, heard);
            seen = entries;
            // Removes this mascot so that it is not still playing during the next run.
            EngineObject.DestroyImmediate(sk.gameObject);
            return log.ToList();
        }

        var made = Run(false, out var madeEntries, out _);
        var reused = Run(true, out var reusedEntries, out var listened);
        Assert.True(made.SequenceEqual(reused), string.Join(",", made) + "\n" + string.Join(",", reused));
        Assert.True(made.Count > 20);
        // The bound includes the listened entry, which SetAnimation made.
        Assert.True(reusedEntries.Count <= 4, $"{reusedEntries.Count} entries for {madeEntries.Count} plays");
        // Without reuse there is one new entry for each start notice.
        Assert.Equal(made.Count(l => l.StartsWith("start ", StringComparison.Ordinal)), madeEntries.Count);
        Assert.Equal(1, reusedEntries.Count(e => ReferenceEquals(e, listened)));
    }
}

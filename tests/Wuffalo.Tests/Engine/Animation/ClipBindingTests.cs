/*
 * Covers how clip tracks find what they animate and how the clip player finds and runs its clips.
 * A track is bound by child path, component type name and member name, then written by
 * SampleAnimation at a chosen time. The player looks clips up by name and advances them with the
 * host's frames of 1/60 s. Failed bindings and unknown clip names must give warnings, not
 * exceptions.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Animation;

public class ClipBindingTests : EngineTest
{
    /// <summary>
    /// Offers a track target of each kind used below: fields of several types, a private field,
    /// properties, a property with parts, and a sprite receiver.
    /// </summary>
    private sealed class Look : MonoBehaviour, ISpriteTarget
    {
        public float glow = 0f;
        public int step = 0;
        /// <summary>
        /// Bound by its field name although private. IsLit lets the test read it back.
        /// </summary>
        private bool lit = false;
        public double depth { get; set; }
        public bool IsLit => lit;
        public Color tint { get; set; } = Color.white;
        public Sprite? sprite { get; set; }
    }

    private static Sprite NewSprite(string name) => Sprite.Create(new Texture2D(2, 2) { name = name });

    /// <summary>
    /// The clip lasts 0.1 s, so ten frames (about 0.167 s) run past its end and x rests at the
    /// given target. That end value tells the tests which clip was played.
    /// </summary>
    private static AnimationClip MoveClip(string name, float to)
    {
        var clip = new AnimationClip(name) { length = 0.1f };
        clip.SetCurve("", "Transform", "localPosition.x", AnimationCurve.Linear(0f, 0f, 0.1f, to));
        return clip;
    }

    [Fact]
    public void A_name_plays_the_clip_it_names_now_after_clips_are_added_replaced_and_removed()
    {
        var go = new GameObject("mover");
        // The full name is needed because plain Animation would mean this file's own namespace.
        var player = go.AddComponent<Wuffalo.Engine.Animation>();
        player.playAutomatically = false;
        player.clips.Add(MoveClip("hop", 30f));
        // Both clips call themselves "hop". This one is registered as "go", so "go" must reach 10
        // and "hop" the list's clip at 30.
        player.AddClip(MoveClip("hop", 10f), "go");

        void PlayAndCheck(string name, float expected)
        {
            Assert.True(player.Play(name));
            Host.Frames(10);
            Assert.Equal(expected, go.transform.localPosition.X, 3);
        }

        PlayAndCheck("go", 10f);
        PlayAndCheck(new string("go".ToCharArray()), 10f); // the same name as another string
        // Adding under a name already in use replaces the clip, so the next play must end at 20.
        player.AddClip(MoveClip("other", 20f), "go");
        PlayAndCheck("go", 20f);
        PlayAndCheck("hop", 30f); // a clip of the list, known by its own name
        PlayAndCheck("go", 20f);
        player.RemoveClip("go");
        Assert.False(player.Play("go"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("no clip named 'go'"));
        // The name has just failed to play. Adding it again must make it playable, so a miss may
        // not be remembered.
        player.AddClip(MoveClip("back", 10f), "go");
        PlayAndCheck("go", 10f);
        player.RemoveClip("hop");
        // The list is emptied directly, not through RemoveClip, and Play must still notice.
        player.clips.Clear();
        Assert.False(player.Play("hop"));
    }

    /// <summary>
    /// Matching is case-sensitive and accepts base types up to Behaviour, but not Component or
    /// EngineObject. A bound track writes 2, half of 4, at 0.5 s; an unbound one leaves glow at 0.
    /// </summary>
    [Theory]
    [InlineData("Look", true)]
    [InlineData("MonoBehaviour", true)]
    [InlineData("Behaviour", true)]
    [InlineData("ISpriteTarget", true)]
    [InlineData("Component", false)]
    [InlineData("EngineObject", false)]
    [InlineData("look", false)]
    public void A_track_names_its_component_by_its_type_a_base_type_or_an_interface(string typeName, bool bound)
    {
        for (int round = 0; round < 2; round++) // the second binding answers from what the first learnt
        {
            var root = new GameObject("root");
            var look = root.AddComponent<Look>();
            var clip = new AnimationClip("look") { length = 1f };
            clip.SetCurve("", typeName, "glow", AnimationCurve.Linear(0f, 0f, 1f, 4f));
            clip.SampleAnimation(root, 0.5f);
            Assert.Equal(bound ? 2f : 0f, look.glow, 4);
        }
    }

    [Fact]
    public void Tracks_reach_fields_and_property_parts_of_children_and_the_active_flag()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var grand = new GameObject("grand");
        grand.transform.SetParent(child.transform, false);
        var look = grand.AddComponent<Look>();

        var clip = new AnimationClip("look") { length = 1f };
        // The path lists child names from the sampled root, separated by slashes. An empty path
        // means the root itself.
        clip.SetCurve("child/grand", "Look", "glow", AnimationCurve.Linear(0f, 0f, 1f, 4f));
        clip.SetCurve("child/grand", "Look", "step", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.SetCurve("child/grand", "Look", "tint.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("child/grand", "Look", "lit", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("child/grand", "Look", "depth", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        // The infinite tangent holds 1 until the key at 0.5 s, so the flag switches cleanly from
        // on to off with nothing between.
        clip.SetCurve("child", "GameObject", "m_IsActive", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f)));
        // The m_LocalPosition spelling must reach the same position as localPosition does
        // elsewhere.
        clip.SetCurve("", "Transform", "m_LocalPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 100f));

        clip.SampleAnimation(root, 0.25f);
        Assert.Equal(1f, look.glow, 4);
        Assert.Equal(2, look.step); // 2.5 rounds to even
        Assert.Equal(0.75f, look.tint.a, 4);
        // Animating only the alpha part must keep the other parts, so red is still the 1 of the
        // initial white.
        Assert.Equal(1f, look.tint.r);
        // A bool is not simply "anything but zero": the curve gives 0.25 here and the field stays
        // false, while 0.75 below makes it true.
        Assert.False(look.IsLit);
        Assert.Equal(0.5, look.depth, 4);
        Assert.True(child.activeSelf);
        Assert.Equal(25f, root.transform.localPosition.X, 3);

        // The child is switched off by this sample, yet the component beneath it must still
        // receive its value.
        clip.SampleAnimation(root, 0.75f);
        Assert.False(child.activeSelf);
        Assert.True(look.IsLit);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_track_that_cannot_be_bound_is_skipped_with_a_warning()
    {
        var root = new GameObject("root");
        var clip = new AnimationClip("broken") { length = 1f };
        // Two tracks fail, one on its path and one on its member. The third is valid and must
        // still be applied, with one warning for each failure.
        clip.SetCurve("missing", "Transform", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", "Transform", "noSuchThing", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", "Transform", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 3f));
        clip.SampleAnimation(root, 1f);
        Assert.Equal(3f, root.transform.localScale.Y, 4);
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Warning));
    }

    [Fact]
    public void The_clip_player_plays_named_clips_and_stops_at_the_end_of_one_that_does_not_loop()
    {
        var go = new GameObject("cell");
        var look = go.AddComponent<Look>();
        var frames = new[] { NewSprite("f0"), NewSprite("f1"), NewSprite("f2") };
        var clip = new AnimationClip("source") { length = 0.5f };
        clip.SetCurve("", "Transform", "localPosition.y", AnimationCurve.Linear(0f, 70f, 0.5f, 0f));
        // Sprite keys do not blend: each sprite shows from its time until the next key. The track
        // reaches Look through ISpriteTarget.
        clip.spriteTracks.Add(new SpriteTrack
        {
            frames = { new SpriteKey { time = 0f, sprite = frames[0] }, new SpriteKey { time = 0.1f, sprite = frames[1] }, new SpriteKey { time = 0.2f, sprite = frames[2] } },
        });
        var player = go.AddComponent<Wuffalo.Engine.Animation>();
        // The registered name differs from the clip's own name, "source", and is the one used to
        // play and index it.
        player.AddClip(clip, "element_fall");

        Assert.True(player.Play("element_fall"));
        Assert.Equal(0.5f, player["element_fall"]!.length);
        Host.Frame();
        Assert.Same(frames[0], look.sprite);
        // Ten frames in all are about 0.167 s, between the keys at 0.1 and 0.2, so the second
        // sprite shows.
        Host.Frames(9);
        Assert.Same(frames[1], look.sprite);
        Assert.True(player.isPlaying);
        // The total is now 31 frames, about 0.517 s. That is just past the 0.5 s end, where the
        // player stops and leaves the last values in place.
        Host.Frames(21);
        Assert.False(player.isPlaying);
        Assert.Same(frames[2], look.sprite);
        Assert.Equal(0f, go.transform.localPosition.Y, 4);

        Assert.False(player.Play("element_bounce"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("element_bounce"));
    }

    [Fact]
    public void A_looping_clip_player_wraps_and_keeps_playing()
    {
        var go = new GameObject("spin");
        var clip = new AnimationClip("spin") { length = 1f, loop = true };
        clip.SetCurve("", "Transform", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        var player = go.AddComponent<Wuffalo.Engine.Animation>();
        // Play without a name uses this default clip, so it needs no AddClip.
        player.clip = clip;
        player.playAutomatically = false;
        Assert.True(player.Play());
        // 75 frames are 1.25 s, which wraps to 0.25 s of the one-second loop: 90 * 0.25 = 22.5
        // degrees.
        Host.Frames(75);
        Assert.True(player.isPlaying);
        Assert.Equal(22.5f, go.transform.localEulerAngles.Z, 2);
    }
}

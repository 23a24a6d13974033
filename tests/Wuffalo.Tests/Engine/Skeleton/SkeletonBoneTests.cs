/*
 * Writes a small skeleton file into a temporary assets folder, loads it through the resource
 * system and checks how its bone keys move a UI image. Make sets a distinctive rest pose before
 * adding the animator, because key values are applied relative to it: scale and alpha multiply,
 * position adds. Dispose removes the folder after each test.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Skeleton;

/// <summary>The root-bone keys of a skeleton: read from the file, posing the object relative to its rest pose, and letting go again.</summary>
public class SkeletonBoneTests : EngineTest
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "wuffalo-bone-assets-" + Guid.NewGuid().ToString("N"));

    public SkeletonBoneTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "spine"));
        Host.Options.AssetsDirectory = _assets;
        // Each bone key is a [time, value] pair. "pop" drives scale, alpha and y, "turn" drives
        // only rotation, and "still" has no bone keys at all.
        File.WriteAllText(Path.Combine(_assets, "spine/banner.skel.json"), """
            {
              "animations": {
                "pop": { "duration": 1, "frames": [[0, "a"]],
                         "bone": { "scale": [[0, 0], [0.5, 2], [1, 1]], "alpha": [[0.5, 1], [1, 0]], "y": [[0, 0], [1, 40]] } },
                "still": { "duration": 1, "frames": [[0, "a"]] },
                "turn": { "duration": 1, "bone": { "rotation": [[0, 0], [1, 90]] } }
              }
            }
            """);
    }

    public override void Dispose()
    {
        base.Dispose();
        // A folder that is still in use must not fail the test, so an IOException is swallowed.
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    private (SkeletonAnimator Skeleton, Image Image) Make()
    {
        var go = GameObject.CreateUI("banner", null);
        var image = go.AddComponent<Image>();
        image.color = new Color(1, 1, 1, 0.8f);
        go.transform.localPosition = new Vector3(10, 20, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        var sk = go.AddComponent<SkeletonAnimator>();
        sk.skeletonData = global::Wuffalo.Engine.Resources.Load<SkeletonData>("spine/banner");
        return (sk, image);
    }

    [Fact]
    public void A_bad_bone_property_fails_the_file_with_one_error()
    {
        // "size" is not a known bone property, so the whole load gives null.
        File.WriteAllText(Path.Combine(_assets, "spine/bad.skel.json"), """{"animations": {"a": {"duration": 1, "bone": {"size": [[0, 1]]}}}}""");
        Assert.Null(global::Wuffalo.Engine.Resources.Load<SkeletonData>("spine/bad"));
        Assert.Single(Errors);
    }

    [Fact]
    public void The_keys_pose_scale_opacity_and_offset_from_the_rest_pose_between_keys()
    {
        var (sk, image) = Make();
        sk.SetAnimation(0, "pop", false);
        // At 0.25 s the scale key is halfway from 0 to 2, giving 1; alpha holds its first key's 1,
        // since that key lies at 0.5 s; y is a quarter of 40, giving 10.
        Host.Frames(15); // a quarter of a second
        var t = sk.transform;
        Assert.Equal(2f * 1f, t.localScale.X, 1);
        Assert.Equal(0.8f, image.color.a, 3);
        Assert.Equal(20f + 10f, t.localPosition.Y, 0);
        // At 0.75 s scale is halfway from 2 back to 1, giving 1.5, and alpha is halfway to 0,
        // giving 0.5.
        Host.Frames(30); // three quarters
        Assert.Equal(2f * 1.5f, t.localScale.X, 1);
        Assert.Equal(0.8f * 0.5f, image.color.a, 1);
        Assert.Equal(1f, t.localScale.Z);
        Assert.Equal(10f, t.localPosition.X);
    }

    [Fact]
    public void An_animation_without_keys_gives_the_rest_pose_back_and_undriven_values_stay_with_the_code()
    {
        var (sk, image) = Make();
        sk.SetAnimation(0, "pop", false);
        Host.Frames(30);
        sk.SetAnimation(0, "turn", false);
        Host.Frames(30);
        // "turn" has no scale, alpha or y keys, so those return to rest, while its rotation is
        // halfway to 90.
        Assert.Equal(new Vector3(2, 2, 1), sk.transform.localScale);
        Assert.Equal(0.8f, image.color.a, 4);
        Assert.Equal(new Vector3(10, 20, 0), sk.transform.localPosition);
        Assert.Equal(45f, sk.transform.localEulerAngles.Z, 0);

        // The current animation does not drive scale, so a value set by code must survive its
        // ticks.
        sk.transform.localScale = new Vector3(3, 3, 1);
        Host.Frames(5);
        Assert.Equal(new Vector3(3, 3, 1), sk.transform.localScale);

        sk.SetAnimation(0, "still", false);
        Host.Frame();
        Assert.Equal(0f, sk.transform.localEulerAngles.Z, 3);
    }
}

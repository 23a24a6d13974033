/*
 * Feeds hand-written skeleton files to the importer through Resources.Load, one well formed and
 * one without a required field, and checks the resulting data or the logged error. The constructor
 * points the host at a fresh temporary folder, which must happen before a load can find the files,
 * and Dispose deletes it.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Skeleton;

public class SkeletonDataImporterTests : EngineTest
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "wuffalo-skel-assets-" + Guid.NewGuid().ToString("N"));

    public SkeletonDataImporterTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "spine"));
        Host.Options.AssetsDirectory = _assets;
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    [Fact]
    public void A_skeleton_file_gives_its_animations_skins_and_events()
    {
        // Events come in two forms, a [time, name] pair and an object that can carry extra values
        // such as "int".
        File.WriteAllText(Path.Combine(_assets, "spine/butterfly.skel.json"), """
            {
              "skins": { "block_1_Fly": { "wing": "fx/fly_red" }, "block_2_Fly": { "wing": "fx/fly_blue" } },
              "animations": {
                "fei": { "duration": 0.4, "frames": [[0, "wing"], [0.2, "wing_up"]] },
                "zhakai": { "duration": 0.5, "events": [[0.25, "boom"], { "time": 0.1, "name": "spark", "int": 3 }] }
              }
            }
            """);
        var data = global::Wuffalo.Engine.Resources.Load<SkeletonData>("spine/butterfly");
        Assert.NotNull(data);
        Assert.Equal(0.4f, data!.FindAnimation("fei")!.duration, 4);
        var events = data.FindAnimation("zhakai")!.events;
        // Events are sorted by time: "spark" at 0.1 comes before "boom" at 0.25, although the file
        // lists them the other way round.
        Assert.Equal(new[] { "spark", "boom" }, events.Select(e => e.name));
        Assert.Equal(3, events[0].intValue);
        Assert.True(data.HasSkin("block_2_Fly"));
        Assert.Equal("fx/fly_blue", data.FindSkin("block_2_Fly")!.sprites[0].spriteId);
    }

    [Fact]
    public void An_animation_without_a_duration_is_refused_with_a_clear_error()
    {
        File.WriteAllText(Path.Combine(_assets, "spine/bad.skel.json"), """{ "animations": { "fei": { "frames": [] } } }""");
        // The load returns null instead of throwing, and the single error names both the file and
        // the animation.
        Assert.Null(global::Wuffalo.Engine.Resources.Load<SkeletonData>("spine/bad"));
        var error = Assert.Single(Errors);
        Assert.Contains("spine/bad", error);
        Assert.Contains("'fei' has no 'duration'", error);
    }
}

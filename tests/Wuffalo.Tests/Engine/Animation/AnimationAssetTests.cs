/*
 * Checks that animation clips and controllers written as JSON files load through Resources by an
 * id without extension, and that a loaded pair really drives an object. Each test writes its files
 * under a temporary folder that the constructor has set as the host's assets directory, then loads
 * them. Broken files must come back as null with a single logged error.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Animation;

public class AnimationAssetTests : EngineTest
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs at the same time cannot read or
    /// delete each other's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "wuffalo-anim-assets-" + Guid.NewGuid().ToString("N"));

    public AnimationAssetTests()
    {
        // Write does not create folders, so "anim" has to exist before a test calls it.
        Directory.CreateDirectory(Path.Combine(_assets, "anim"));
        Host.Options.AssetsDirectory = _assets;
    }

    public override void Dispose()
    {
        // The base is torn down before the folder its host was pointed at is deleted. A failed
        // delete raising IOException is ignored, so leftovers cannot fail a test.
        base.Dispose();
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_assets, relative), text);

    [Fact]
    public void Clips_and_controllers_load_from_their_files_and_play()
    {
        Write("anim/element_clear.anim.json", """
            {
              "length": 0.5,
              "tracks": [ { "type": "Transform", "property": "localScale.x", "curve": [[0, 1], [0.5, 0]] } ],
              "events": [ { "time": 0.5, "function": "Done" } ]
            }
            """);
        Write("anim/cell.controller.json", """
            {
              "defaultState": "idle",
              "parameters": [ { "name": "playState", "type": "Int", "default": 0 } ],
              "states": [ { "name": "idle" }, { "name": "clear", "clip": "anim/element_clear", "loop": false } ],
              "transitions": [
                { "from": "Any", "to": "clear", "conditions": [ { "parameter": "playState", "mode": "Equals", "threshold": 2 } ] }
              ]
            }
            """);

        var controller = global::Wuffalo.Engine.Resources.Load<AnimatorController>("anim/cell");
        Assert.NotNull(controller);
        Assert.Equal(2, controller!.states.Count);
        var clip = global::Wuffalo.Engine.Resources.Load<AnimationClip>("anim/element_clear");
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip!.length);

        var go = new GameObject("cell");
        var done = go.AddComponent<DoneCounter>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.SetInteger("playState", 2);
        // One frame takes the transition into "clear" at time 0, then 30 frames of 1/60 s reach
        // 0.5 s, where the scale is 0 and Done fires.
        Host.Frames(31);
        Assert.Equal(0f, go.transform.localScale.X, 4);
        Assert.Equal(1, done.Count);
        // The controller names its clip by id, and must hold the very instance that Load returned,
        // not a second copy.
        Assert.Same(clip, controller.FindState("clear")!.clip);
    }

    private sealed class DoneCounter : MonoBehaviour
    {
        public int Count;
        public void Done() => Count++;
    }

    [Theory]
    [InlineData("anim/bad.anim.json", "{ \"tracks\": [ { \"property\": \"x\" } ] }", "anim/bad", "curve")]
    [InlineData("anim/bad.anim.json", "{ not json", "anim/bad", "JSON")]
    [InlineData("anim/bad.controller.json", "{ \"states\": [ { \"name\": \"a\" } ], \"transitions\": [ { \"from\": \"a\", \"to\": \"b\", \"hasExitTime\": true } ] }", "anim/bad", "unknown state 'b'")]
    public void A_broken_file_loads_as_nothing_with_one_error_naming_it(string file, string text, string id, string reason)
    {
        Write(file, text);
        // Both kinds of file share the id "anim/bad", so the type asked for decides which one is
        // read.
        var asset = file.EndsWith(".controller.json") ? (EngineObject?)global::Wuffalo.Engine.Resources.Load<AnimatorController>(id) : global::Wuffalo.Engine.Resources.Load<AnimationClip>(id);
        Assert.Null(asset);
        var error = Assert.Single(Errors);
        Assert.Contains(id, error);
        Assert.Contains(reason, error);
    }
}

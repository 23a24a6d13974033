/*
 * Times one frame of a scene full of looping animation, so that each measured frame meets the same
 * kind of load. Setup builds the scene on a headless host and runs it forward; Frame then advances
 * that one host and builds the draw list, so state carries over from call to call. Setup has to
 * run first, and Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Wuffalo.Engine.Headless;

namespace Wuffalo.Bench;

/// <summary>
/// One frame of a busy effects scene: 600 looping tweens and sequences, 50 skeletons with events, 50
/// animators, 10 particle systems and 10 looping sounds, plus building the draw list. Steady frames should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class View : MonoBehaviour, ISpriteTarget
    {
        public Sprite? sprite { get; set; }
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost(seed: 1);
        AudioDevice.Current = new HeadlessMixer();

        var data = new SkeletonData("bench");
        // Each 0.3 s pass shows "a", fires "tick" at 0.1 s and changes to "b" at 0.15 s, so sprite
        // changes and events both keep coming.
        data.animations.Add(new SkeletonAnimationData
        {
            name = "loop", duration = 0.3f,
            frames = { new SkeletonFrame { time = 0f, attachment = "a" }, new SkeletonFrame { time = 0.15f, attachment = "b" } },
            events = { new SkeletonEventData { time = 0.1f, name = "tick" } },
        });
        data.SetSprite("a", Sprite.Create(new Texture2D(4, 4)));
        data.SetSprite("b", Sprite.Create(new Texture2D(4, 4)));

        var clip = new AnimationClip("pulse") { loop = true, length = 0.5f };
        clip.SetCurve("", "Transform", "localScale.x", AnimationCurve.EaseInOut(0f, 1f, 0.5f, 1.2f));
        var controller = new AnimatorController("bench");
        controller.states.Add(new AnimatorState { name = "idle", clip = clip });

        for (int i = 0; i < 300; i++)
        {
            var t = new GameObject("tween" + i).transform;
            // A loop count of -1 repeats without end, so no tween finishes while frames are
            // measured. One move and one sequence on each of 300 objects make the 600.
            t.TweenLocalMoveX(10f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            Tweens.Sequence().Append(t.TweenScale(1.2f, 0.2f)).AppendCallback(static () => { }).SetLoops(-1);
        }
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("skeleton" + i);
            go.AddComponent<View>();
            var sk = go.AddComponent<SkeletonAnimator>();
            sk.skeletonData = data;
            sk.SetAnimation(0, "loop", true);
            var animator = new GameObject("animator" + i).AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
        }
        for (int i = 0; i < 10; i++)
        {
            var ps = new GameObject("particles" + i).AddComponent<ParticleSystem>();
            // With a lifetime of 1 s, 50 particles per second level off at about 50 alive per
            // system, or 500 over the ten.
            ps.rateOverTime = 50f;
            ps.startLifetime = 1f;
            var src = new GameObject("sound" + i).AddComponent<AudioSource>();
            src.clip = new AudioClip("loop", null, 1f);
            src.loop = true;
            src.Play();
        }
        // Runs past the one-second particle lifetime, so the counts have levelled off and
        // first-time work is done before measuring.
        _host.Frames(120);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Frame();
        // Returning the count keeps the built list in use, so the work cannot be optimised away.
        return SceneRenderer.Build().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

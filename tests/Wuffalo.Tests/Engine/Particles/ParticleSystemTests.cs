/*
 * Steps particle systems through frames and checks their counts, motion, random draws and drawn
 * quads. Make builds a system on an inactive object, lets the test change its settings and then
 * activates it, so emission starts with the full setup. A frame is a sixtieth of a second, so 30
 * frames stand for half a second, and the expected counts follow from rate, lifetime and elapsed
 * time.
 */
using Wuffalo.Tests.Support;
using Object = Wuffalo.Engine.EngineObject;

namespace Wuffalo.Tests.Engine.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>A system set up while its object is inactive, then switched on (as a template copy would be).</summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, Vector3 position = default)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        go.transform.position = position;
        var ps = go.AddComponent<ParticleSystem>();
        // Zeroed before setup runs, so a test can override either value, and a test that only adds
        // bursts gets no other particles and no drift.
        ps.startSpeed = 0f;
        ps.rateOverTime = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void The_rate_emits_evenly_and_particles_die_at_the_end_of_their_life()
    {
        var ps = Make(p => { p.rateOverTime = 10f; p.startLifetime = 0.5f; });
        Host.Frames(30);
        // Half a second at 10 a second gives 5, and none has outlived its 0.5 s yet. Later on
        // births balance deaths, and the count can differ by one depending on which side of a
        // frame they fall.
        Assert.Equal(5, ps.particleCount);
        Host.Frames(90);
        Assert.InRange(ps.particleCount, 4, 5); // 10 a second living half a second
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void A_burst_fires_once_and_a_system_that_does_not_loop_stops_when_its_particles_are_gone()
    {
        var ps = Make(p =>
        {
            p.looping = false;
            p.duration = 1f;
            p.startLifetime = 1.5f;
            p.bursts.Add(new ParticleBurst(0f, 20));
        });
        Host.Frame();
        Assert.Equal(20, ps.particleCount);
        // Now past the duration of 1 s but short of the lifetime of 1.5 s: emission has ended, yet
        // the system counts as playing while its particles live. The next 0.4 s takes it past 1.5
        // s.
        Host.Seconds(1.2f);
        Assert.Equal(20, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Host.Seconds(0.4f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Theory]
    [InlineData(1, 0f, 2.6f, 3)]   // once a cycle, in three cycles
    [InlineData(3, 0.1f, 0.9f, 3)] // three times, 0.1 s apart, in one cycle
    [InlineData(0, 0.25f, 0.9f, 2)] // for ever every 0.25 s from 0.5: at 0.5 and 0.75
    public void Bursts_repeat_by_cycles_and_intervals(int cycles, float interval, float seconds, int bursts)
    {
        var ps = Make(p =>
        {
            p.duration = 1f;
            // Outlasts each case, so no particle dies and the count is 4 times the bursts fired.
            // In the first case they fire at 0.5, 1.5 and 2.5 s, which makes 12 by 2.6 s.
            p.startLifetime = 100f;
            p.bursts.Add(new ParticleBurst(0.5f, 4) { cycles = cycles, interval = interval });
        });
        Host.Seconds(seconds);
        Assert.Equal(4 * bursts, ps.particleCount);
    }

    [Fact]
    public void Start_delay_simulation_speed_and_the_particle_cap_shape_the_emission()
    {
        var delayed = Make(p => { p.rateOverTime = 10f; p.startDelay = 0.5f; });
        var fast = Make(p => { p.rateOverTime = 10f; p.simulationSpeed = 2f; });
        var capped = Make(p => { p.rateOverTime = 100f; p.maxParticles = 7; });
        // After half a second the delayed system is only about to begin, the fast one has lived
        // through a full second and emitted 10, and the capped one is held at 7 where its rate
        // would give 50.
        Host.Frames(30);
        Assert.Equal(0, delayed.particleCount);
        Assert.Equal(10, fast.particleCount);
        Assert.Equal(7, capped.particleCount);
        Host.Frames(30);
        Assert.Equal(5, delayed.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_pause_holds_them_and_clear_removes_them()
    {
        // The speed matters: at 60 units a second a system that went on running would move its
        // particles between the two snapshots, so equal positions prove the pause.
        var ps = Make(p => { p.rateOverTime = 20f; p.startLifetime = 1f; p.startSpeed = 60f; });
        Host.Frames(30);
        int n = ps.particleCount;
        ps.Pause();
        Span<Particle> before = new Particle[n];
        ps.GetParticles(before);
        // A full lifetime passes while paused, so particles that still aged would be gone by now.
        Host.Frames(60);
        Assert.Equal(n, ps.particleCount);
        Span<Particle> after = new Particle[n];
        ps.GetParticles(after);
        Assert.Equal(before[0].position, after[0].position);

        ps.Play();
        ps.Stop();
        Host.Frames(30);
        Assert.InRange(ps.particleCount, 1, n);
        Assert.False(ps.isEmitting);
        // Makes 70 frames since Stop, more than the lifetime of 60, so even the last particle
        // emitted must have died.
        Host.Frames(40);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Host.Frames(10);
        Assert.True(ps.particleCount > 0);
        // Checked without a frame: with clear the particles go at once instead of living out their
        // time.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_fly_at_their_start_speed_under_gravity()
    {
        var ps = Make(p =>
        {
            p.shape = ParticleShape.Cone;
            // With no radius and no angle the cone is a single line straight up, so the sideways
            // velocity must stay 0.
            p.shapeRadius = 0f;
            p.shapeAngle = 0f;
            p.startSpeed = 100f;
            p.gravity = 200f;
            p.startLifetime = 10f;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        Host.Frame(); // emitted at the end of its first step
        Host.Frames(30);
        Span<Particle> one = new Particle[1];
        Assert.Equal(1, ps.GetParticles(one));
        Assert.Equal(0f, one[0].velocity.X, 3);
        Assert.Equal(0f, one[0].velocity.Y, 2); // 100 up, less 200 a second for half a second
        // The exact height after half a second is 100 * 0.5 - 200 * 0.5 * 0.5 / 2 = 25; the lower
        // bound leaves room for the error of stepping by frames.
        Assert.True(one[0].position.Y > 20f);
    }

    [Fact]
    public void A_run_replays_exactly_from_the_same_seed()
    {
        Vector2[] Run()
        {
            // Both runs start from the same seed, and the ranges below make speed and lifetime
            // depend on it. Positions are compared exactly, so one extra or reordered draw would
            // show.
            GameRandom.InitState(99);
            var ps = Make(p =>
            {
                p.shape = ParticleShape.Circle;
                p.startSpeed = new FloatRange(20f, 80f);
                p.startLifetime = new FloatRange(0.5f, 2f);
                p.rateOverTime = 30f;
                p.gravity = 50f;
            });
            Host.Frames(45);
            var buffer = new Particle[ps.particleCount];
            ps.GetParticles(buffer);
            // Removes the system at once, so the first run's system is not stepped alongside the
            // second.
            Object.DestroyImmediate(ps.gameObject);
            return buffer.Select(p => p.position).ToArray();
        }
        var first = Run();
        var second = Run();
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Plays_and_shakes_draw_from_the_looks_stream_and_leave_the_main_one_alone()
    {
        // What only shows must not change what the rules draw after it.
        GameRandom.InitState(5);
        // What the main stream gives after seed 5 when nothing else draws from it. The seed is set
        // again below, so one draw from that stream by the particles or the shake would shift the
        // four numbers compared at the end.
        var expected = Enumerable.Range(0, 4).Select(_ => GameRandom.Range(0, 1_000_000)).ToArray();
        GameRandom.InitState(5);
        var ps = Make(p => { p.rateOverTime = 30f; p.startSpeed = new FloatRange(10f, 50f); p.startLifetime = 1f; });
        ps.transform.TweenShakePosition(0.5f, 10f);
        Host.Frames(20);
        ps.Play();
        Host.Frames(20);
        Assert.True(ps.particleCount > 0);
        Assert.Equal(expected, Enumerable.Range(0, 4).Select(_ => GameRandom.Range(0, 1_000_000)).ToArray());
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 150f)]
    [InlineData(ParticleSpace.World, 100f)]
    public void Particles_are_drawn_where_their_space_puts_them(ParticleSpace space, float expectedX)
    {
        var ps = Make(p =>
        {
            p.simulationSpace = space;
            p.shape = ParticleShape.Point;
            p.startSize = 10f;
            p.startLifetime = 10f;
            p.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.colorOverLifetime = Gradient.Between(Color.white, new Color(1f, 1f, 1f, 0f));
            p.sortingOrder = 5;
            p.bursts.Add(new ParticleBurst(0f, 1));
        }, new Vector3(100f, 200f, 0f));
        // The burst has to be out before the object moves; a particle emitted afterwards would
        // start at 150 in either space. With no speed, the move by 50 is all that separates the
        // two cases.
        Host.Frame();
        ps.transform.position = new Vector3(150f, 200f, 0f);
        Host.Frames(5);

        var list = SceneRenderer.Build();
        var quads = list.Items.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();
        var q = Assert.Single(quads);
        // P0 and P2 are opposite corners, so their midpoint is the centre, and the side from P0 to
        // P1 has the length of the start size.
        var centre = (q.P0 + q.P2) / 2f;
        Assert.Equal(expectedX, centre.X, 2);
        Assert.Equal(200f, centre.Y, 2);
        Assert.Equal(10f, Vector2.Distance(q.P0, q.P1), 2);
        // The start colour's green of 0.5 times the gradient's 1 stays 0.5. Alpha fades from 1 to
        // 0 over 10 s, so after about 0.1 s it is near 0.99.
        Assert.Equal(0.5f, q.Color.g, 3);
        Assert.True(q.Color.a < 1f && q.Color.a > 0.9f); // fading with age
    }
}

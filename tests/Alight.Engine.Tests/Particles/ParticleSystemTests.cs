/*
 * Runs particle emitters through whole engine frames and checks their counts, positions, life
 * cycle, draw items, repeatability and allocations. A test creates a Runtime, then its emitters,
 * and advances time with Run or rt.Frame; the emitters are never handed to the Runtime, so keep it
 * created first. Most expectations are plain arithmetic on 60 frames a second, so changing a frame
 * count, rate or lifetime means working the numbers out again.
 */
using System.Numerics;
using Alight.Engine.Particles;
using Alight.Engine.Rendering;

namespace Alight.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Length of one frame in seconds, so 30 frames are half a second of real time.
    /// </summary>
    private const double FRAME = 1.0 / 60.0;

    private static void Run(Runtime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Frame(FRAME);
    }

    /// <summary>An emitter that emits only what a test asks of it, from one point, at rest.</summary>
    private static ParticleSystem Still(string name = "Emitter")
    {
        // The settings below silence the component's own emission and motion. With zero radius and
        // zero speed, particles start at the emitter's position and stay there, and the ten-second
        // lifetime outlasts the runs that count on nothing dying.
        ParticleSystem ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.emissionRate = 0f;
        ps.startSpeed = 0f;
        ps.startLifetime = 10f;
        ps.shape = ParticleShape.Edge;
        ps.shapeRadius = 0f;
        return ps;
    }

    [Theory]
    [InlineData(10f, 1.0)]
    [InlineData(30f, 2.0)]
    [InlineData(7.5f, 0.8)]
    public void Particles_alive_match_the_emission_rate_times_the_time_played(float rate, double seconds)
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.emissionRate = rate;

        // Rounded because the cast alone truncates: 0.8 s should be 48 frames even if the division
        // lands just under it.
        Run(rt, (int)Math.Round(seconds / FRAME));

        // Emission is in whole particles, so one either way is allowed: 7.5 a second for 0.8 s
        // gives 6, and 5 to 7 passes.
        Assert.InRange(ps.particleCount, rate * seconds - 1, rate * seconds + 1);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish_their_lifetime_then_the_system_is_dead()
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.emissionRate = 40f;
        ps.startLifetime = 0.5f;
        // A third of a second at 40 a second gives about 13 particles, none of them yet as old as
        // the 0.5 s lifetime.
        Run(rt, 20);

        ps.Stop();
        int atStop = ps.particleCount;
        Assert.True(atStop > 0);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());
        // After Stop the system is neither playing nor stopped until its last particle dies, so
        // the two flags are not opposites.
        Assert.False(ps.isStopped);

        Run(rt, 5);
        Assert.InRange(ps.particleCount, 1, atStop);

        // Now 35 frames, about 0.58 s, have passed since Stop, so even the youngest particle has
        // outlived its 0.5 s.
        Run(rt, 30);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Clear_removes_every_particle_at_once_and_emission_carries_on()
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.emissionRate = 60f;
        Run(rt, 30);
        Assert.True(ps.particleCount > 0);

        ps.Clear();

        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, ps.GetParticles().Length);
        Assert.True(ps.isEmitting);
        Run(rt, 30);
        Assert.True(ps.particleCount > 0);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void A_burst_plays_while_the_game_is_paused_only_on_the_unscaled_clock(bool unscaled, int expected)
    {
        // A time scale of zero holds the scaled clock still. On that clock even a burst due at
        // time 0 does not play, hence the expected count of 0.
        var rt = new Runtime { timeScale = 0f };
        ParticleSystem ps = Still();
        ps.useUnscaledTime = unscaled;
        ps.startSpeed = 3f;
        ps.bursts.Add(new ParticleBurst(0f, 12));

        Run(rt, 10);

        Assert.Equal(expected, ps.particleCount);
        // Ten frames at speed 3 carry a particle up to 0.5 units upwards; 0.3 leaves room for the
        // frame in which it was born. With no particles the loop checks nothing.
        foreach (ParticleVertex p in ps.GetParticles())
            Assert.True(p.position.Y > 0.3f, "burst particles move on the real clock");
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_space_leaves_particles_behind_a_moving_emitter_and_local_space_carries_them(ParticleSimulationSpace space, float expectedX)
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.simulationSpace = space;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        Run(rt, 2);
        Assert.Equal(5, ps.particleCount);

        ps.transform.position = new Vector3(10f, 0f, 0f);
        Run(rt, 2);

        // GetParticles gives world positions in both spaces: a local particle at the emitter's
        // origin reads as X = 10 after the move, while a world one still reads 0.
        foreach (ParticleVertex p in ps.GetParticles())
            Assert.Equal(expectedX, p.position.X, 4);
    }

    [Fact]
    public void A_fast_world_space_emitter_leaves_an_even_trail_not_a_clump_per_frame()
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.emissionRate = 600f;
        // One frame at the origin first, so the first move has a known starting point.
        Run(rt, 1);
        for (int i = 1; i <= 10; i++)
        {
            // The emitter covers one unit a frame while 600 a second gives 10 particles a frame.
            // Births spread along the path lie about 0.1 apart; births all at the frame's end
            // position would leave gaps of 1, far over the 0.2 limit.
            ps.transform.position = new Vector3(i, 0f, 0f);
            Run(rt, 1);
        }

        var xs = new List<float>();
        foreach (ParticleVertex p in ps.GetParticles()) xs.Add(p.position.X);
        xs.Sort();
        float widestGap = 0f;
        for (int i = 1; i < xs.Count; i++) widestGap = MathF.Max(widestGap, xs[i] - xs[i - 1]);
        Assert.InRange(xs[^1], 9.8f, 10f);
        Assert.True(widestGap < 0.2f, $"widest gap in the trail {widestGap:F2}");
    }

    [Fact]
    public void A_cone_emits_the_way_its_emitter_faces()
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.transform.position = new Vector3(3f, 2f, 0f);
        // The target is at the emitter's own height and to its left, so the facing is exactly (-1,
        // 0), the axis the angles below are measured from.
        ps.FaceTowards(new Vector3(-7f, 2f, 0f));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 20f;
        ps.startSpeed = 4f;
        ps.bursts.Add(new ParticleBurst(0f, 50));

        Run(rt, 30);

        Assert.Equal(50, ps.particleCount);
        foreach (ParticleVertex p in ps.GetParticles())
        {
            Vector2 d = p.position - new Vector2(3f, 2f);
            float offAxis = MathF.Abs(Vec.SignedAngle(new Vector2(-1f, 0f), d));
            // shapeAngle is the limit to each side of the axis, not the full opening; the extra
            // 0.01 absorbs rounding.
            Assert.True(offAxis <= 20.01f, $"particle {offAxis:F1}° off the facing");
        }
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy, true)]
    [InlineData(ParticleStopAction.None, false)]
    public void A_finished_one_shot_burst_destroys_its_object_only_with_the_destroy_stop_action(ParticleStopAction action, bool destroyed)
    {
        var rt = new Runtime();
        ParticleSystem ps = Still();
        ps.loop = false;
        ps.duration = 0.1f;
        ps.startLifetime = 0.3f;
        ps.stopAction = action;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        GameObject go = ps.gameObject;

        // 12 frames are 0.2 s: past the 0.1 s duration, so emission is over, but short of the 0.3
        // s lifetime, so the burst is still alive.
        Run(rt, 12);
        Assert.False(go.isDestroyed);
        Assert.True(ps.isPlaying, "a one-cycle system plays until its particles are gone");
        Assert.False(ps.isEmitting);

        // At 0.7 s in all the particles are gone, and only now may the stop action take effect.
        Run(rt, 30);
        Assert.Equal(destroyed, go.isDestroyed);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void The_draw_list_gets_one_particles_item_for_each_system_with_live_particles()
    {
        var rt = new Runtime();
        ParticleSystem a = Still("A");
        ParticleSystem b = Still("B");
        ParticleSystem idle = Still("Idle");
        a.emissionRate = b.emissionRate = idle.emissionRate = 30f;
        // Takes effect though the component is already added, as playing begins no earlier than
        // the first frame. This emitter has a rate but no particles, so it must add no draw item.
        idle.playOnAwake = false;
        b.sortingOrder = 7;
        b.transform.position = new Vector3(0f, 0f, 2f);

        Run(rt, 10);

        var items = new List<DrawItem>();
        foreach (DrawItem it in rt.rendering.drawList.world)
            if (it.kind == DrawKind.Particles) items.Add(it);
        Assert.Equal(2, items.Count);
        DrawItem drawnB = Assert.Single(items, it => ReferenceEquals(it.particles, b));
        Assert.Single(items, it => ReferenceEquals(it.particles, a));
        Assert.Equal(7, drawnB.sortingOrder);
        Assert.Equal(2f, drawnB.z);
        // The test sets no blend mode, so this pins the default.
        Assert.Equal(BlendMode.Additive, drawnB.particles!.blend);
        Assert.Equal(b.particleCount, drawnB.particles.GetParticles().Length);
    }

    [Fact]
    public void Emitters_built_the_same_way_give_the_same_particles()
    {
        // Each run gets a fresh Runtime and an emitter with the same name and settings. Speed,
        // size and colour are ranges, so equal results mean the picks within them repeat too.
        ParticleVertex[] RunOnce()
        {
            var rt = new Runtime();
            ParticleSystem ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
            ps.shape = ParticleShape.Circle;
            ps.startSpeed = new MinMax(1f, 6f);
            ps.startSize = new MinMax(0.2f, 0.8f);
            ps.startColor = new ParticleColor(Color.red, Color.blue);
            Run(rt, 40);
            return ps.GetParticles().ToArray();
        }

        ParticleVertex[] first = RunOnce();
        ParticleVertex[] second = RunOnce();
        Assert.NotEmpty(first);
        // Compares element by element, so the order of the particles must match as well as their
        // values.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_running_emitter_allocates_nothing_per_frame_once_warm()
    {
        var rt = new Runtime();
        ParticleSystem ps = new GameObject("Jet").AddComponent<ParticleSystem>();
        ps.emissionRate = 120f;
        ps.startLifetime = new MinMax(0.5f, 1f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.gravityModifier = 0.5f;
        ps.drag = 1f;
        ps.colorOverLifetime = new ParticleGradient(new GradientKey(0f, Color.white), new GradientKey(0.5f, Color.yellow), new GradientKey(1f, Color.clear));
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0f);
        ps.bursts.Add(new ParticleBurst(0.5f, 10));
        ps.duration = 1f;
        // Two seconds of warm-up cover two full cycles with their bursts, and twice the longest
        // lifetime, so the particle count has levelled off and storage has reached its working
        // size before measuring starts.
        Run(rt, 120);

        // The counter covers this thread only, so work done on another thread would not show up in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // These 100 frames run from 2 s to about 3.67 s, so they take in a cycle restart at 3 s
        // and the bursts at 2.5 s and 3.5 s.
        for (int i = 0; i < 100; i++)
        {
            ps.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            rt.Frame(FRAME);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: an emitter that had gone quiet would allocate nothing
        // either.
        Assert.True(ps.particleCount > 50);
        Assert.Equal(0, allocated);
    }
}

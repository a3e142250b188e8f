using System.Diagnostics;
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Physics;
using Alight.Game.Scenes.Sandbox;

// Benchmarks the runtime sandbox with 200 extra dynamic boxes, headless, at 60 Hz frames and the
// game's 0.033 s physics step. Reports the median and 95th percentile time per frame and the bytes
// allocated per frame in steady state, with Aether's continuous collision on and off (its
// time-of-impact solver allocates by itself; everything else should allocate nothing). Then the
// level solver's throughput on one core and on all. `solver` as the only argument runs just that.
internal static class Program
{
    private const int WARMUP_FRAMES = 600;
    private const int MEASURED_FRAMES = 1200;

    private static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "solver")
        {
            SolverThroughput.Run();
            return 0;
        }
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : MEASURED_FRAMES;
        Console.WriteLine($"sandbox + 200 dynamic boxes, headless, 60 Hz frames, 0.033 s step, {frames} measured frames after {WARMUP_FRAMES} warm-up");
        foreach (bool busy in new[] { false, true })
            foreach (bool ccd in new[] { true, false })
                Run(ccd, busy, frames);
        Physics2D.continuousCollision = true;
        SolverThroughput.Run();
        return 0;
    }

    private static void Run(bool continuous, bool busy, int frames)
    {
        Physics2D.continuousCollision = continuous;
        var host = new HeadlessHost(new SandboxLibrary());
        host.runtime.fixedDeltaTime = 0.033f;
        host.Load(SandboxLibrary.IndexOf(null));
        host.Step(1);
        BoxRain rain = EngineObject.FindObjectOfType<BoxRain>() ?? throw new InvalidOperationException("no box rain in the sandbox");
        rain.Drop();
        host.Step(WARMUP_FRAMES);
        // "Busy" keeps the crowd moving: every second each dynamic body gets an upward kick, so the
        // solver and continuous collision work every step instead of resting bodies sleeping.
        Rigidbody2D[] bodies = EngineObject.FindObjectsOfType<Rigidbody2D>();
        var random = new Random(7);
        var kicks = new System.Numerics.Vector2[bodies.Length];
        for (int k = 0; k < kicks.Length; k++) kicks[k] = new System.Numerics.Vector2((float)random.NextDouble() * 4f - 2f, 6f + (float)random.NextDouble() * 4f);

        var times = new double[frames];
        var bytes = new long[frames];
        long ticksPerFrame = 0;
        for (int i = 0; i < frames; i++)
        {
            if (busy && i % 60 == 0) Kick(bodies, kicks);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.runtime.Frame(HeadlessHost.DEFAULT_FRAME_STEP);
            long end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
            ticksPerFrame += end - start;
        }
        Array.Sort(times);
        Array.Sort(bytes);
        PhysicsWorld w = host.runtime.physics;
        Console.WriteLine(
            $"{(busy ? "busy  " : "resting")} CCD {(continuous ? "on " : "off")}: median {times[frames / 2]:F3} ms/frame, p95 {times[frames * 95 / 100]:F3} ms, " +
            $"mean {ticksPerFrame * 1000.0 / Stopwatch.Frequency / frames:F3} ms; allocated median {bytes[frames / 2]} B/frame, " +
            $"mean {bytes.Average():F0} B/frame, max {bytes[^1]} B; bodies {w.bodyCount}, colliders {w.colliderCount}, touching {w.touchingContactCount}");
    }

    private static void Kick(Rigidbody2D[] bodies, System.Numerics.Vector2[] kicks)
    {
        for (int k = 0; k < bodies.Length; k++)
            if (bodies[k].bodyType == RigidbodyType2D.Dynamic) bodies[k].AddForce(kicks[k] * bodies[k].mass, ForceMode2D.Impulse);
    }
}

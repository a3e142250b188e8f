using System.Globalization;
using System.Text;
using Alight.Engine.Physics;

// Measures, in one run: the cold start; every shipped run from its level's second frame to its win
// (the simulation step against the bare solver step of the same world, bytes per frame and per step,
// ours and the physics library's apart, the library's by site);
// the credits in play and at rest; a crowd of 50 to 800 bodies; and, when a display is there, the
// window drawing the title, the heaviest level and the credits uncapped. --json FILE writes the
// headline figures as one object; --hashes prints a fingerprint of every shipped run instead, and
// --heaviest-frames LEVEL the frames of a level's run in which the engine and game allocate most, and
// --step-parts only the table of where each level's step goes beyond the bare solver, and
// --window-ab PROGRAM [--samples N] [--scene N] [--frames N] this checkout's window against another build's, run
// in turn on the same display (bench/window-ab.sh makes the other build from a commit). Last,
// the level solver's throughput on one core and on all; `solver` as the only argument runs just that.
internal static class Program
{
    private static readonly int[] s_CrowdSizes = { 50, 100, 200, 400, 800 };
    private const int REPEATS = 3;
    private const int MIN_STEPS_MEASURED = 3000;

    private static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // A child started by the cold start measure: one sample, before anything else runs.
        if (args.Length == 2 && args[0] == ColdStart.SAMPLE_ARG)
        {
            Console.WriteLine(ColdStart.Line(ColdStart.MeasureHere(args[1])));
            return 0;
        }
        string? json = ArgAfter(args, "--json");
        string data = Path.Combine(Path.GetTempPath(), "alight-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            if (ArgAfter(args, "--heaviest-frames") is string level)
            {
                HeaviestFrames.Print(int.Parse(level, CultureInfo.InvariantCulture), data);
                return 0;
            }
            if (args.Length == 1 && args[0] == "solver")
            {
                SolverThroughput.Run();
                return 0;
            }
            if (args.Length >= 1 && args[0] == "--cold-start")
            {
                int samples = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : ColdStart.DEFAULT_SAMPLES;
                PrintColdStart(ColdStart.Measure(data, FindProgram(), samples), samples);
                return 0;
            }
            if (args.Contains("--step-parts"))
            {
                // Warmed first, as the full run warms before its first measured row.
                foreach (int warm in ShippedRuns.Levels()) ShippedRuns.Measure(warm, data, out _, out _);
                PrintParts(data);
                return 0;
            }
            if (ArgAfter(args, "--window-ab") is string other)
            {
                int samples = ArgAfter(args, "--samples") is string n ? int.Parse(n, CultureInfo.InvariantCulture) : WindowAB.DEFAULT_SAMPLES;
                int scene = ArgAfter(args, "--scene") is string sc ? int.Parse(sc, CultureInfo.InvariantCulture) : Alight.Game.Scenes.GameScenes.CREDITS;
                int frames = ArgAfter(args, "--frames") is string f ? int.Parse(f, CultureInfo.InvariantCulture) : WindowRuns.FRAMES;
                return WindowAB.Run(FindProgram(), other, scene, samples, frames, data);
            }
            if (args.Contains("--hashes"))
            {
                RunHashes.Print(data);
                return 0;
            }
            return Run(json, data);
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    private static int Run(string? json, string data)
    {
        string? program = FindProgram();
        ColdStart.Result cold = ColdStart.Measure(data, program, ColdStart.DEFAULT_SAMPLES);
        PrintColdStart(cold, ColdStart.DEFAULT_SAMPLES);

        // Compile everything the runs touch before the first measured row.
        foreach (int level in ShippedRuns.Levels()) ShippedRuns.Measure(level, data, out _, out _);
        Scenery.CreditsMoving(data);

        Console.WriteLine();
        Console.WriteLine($"shipped runs, level's second frame to its win (best of 3 or more, {MIN_STEPS_MEASURED} steps at least; step = every FixedUpdate + sync + solver + contact reports)");
        Console.WriteLine("(bytes: ours = engine and game, Aether = inside the physics library's own World.Step; the first frame is counted apart)");
        Console.WriteLine("level  steps  step µs  bare µs  ratio  overhead µs  frame ms  ours B/frame  ours max B  Aether B/frame  Aether max B  Aether 1st step B  Aether B/step  first frame B");
        double worstRatio = 0, worstAlloc = 0, worstSettled = 0, worstAether = 0;
        int worstRatioLevel = 0, worstAllocLevel = 0;
        long maxFrame = 0, maxOwnFrame = 0, maxFirstStep = 0;
        double aetherBytes = 0, aetherSteps = 0;
        foreach (int level in ShippedRuns.Levels())
        {
            StepWindow best = default;
            long first = 0;
            bool won = true;
            // A short run is played more often, so every level's figure rests on a few thousand steps.
            for (int r = 0; MorePasses(r, best.steps); r++)
            {
                best = StepWindow.Best(best, ShippedRuns.Measure(level, data, out long f, out bool w));
                first = Math.Max(first, f);
                won &= w;
            }
            Console.WriteLine($"{level,5}  {best.steps,5}  {best.stepUs,7:F1}  {best.worldStepUs,7:F1}  {best.ratio,5:F2}  {best.overheadUs,11:F1}  {best.frameMs,8:F3}  " +
                              $"{best.ownBytesPerFrame,12:F1}  {best.maxOwnFrameBytes,10}  {best.worldBytesPerFrame,13:F0}  {best.maxWorldFrameBytes,12}  {best.firstStepWorldBytes,17}  {best.worldBytesPerStep,13:F0}  {first,13}{(won ? "" : "  (did not win)")}");
            if (best.ratio > worstRatio) (worstRatio, worstRatioLevel) = (best.ratio, level);
            if (best.ownBytesPerFrame > worstAlloc) (worstAlloc, worstAllocLevel) = (best.ownBytesPerFrame, level);
            worstSettled = Math.Max(worstSettled, best.settledOwnBytesPerFrame);
            worstAether = Math.Max(worstAether, best.worldBytesPerFrame);
            maxFrame = Math.Max(maxFrame, best.maxFrameBytes);
            maxOwnFrame = Math.Max(maxOwnFrame, best.maxOwnFrameBytes);
            maxFirstStep = Math.Max(maxFirstStep, best.firstStepWorldBytes);
            aetherBytes += best.worldBytes - best.firstStepWorldBytes;
            aetherSteps += Math.Max(0, best.steps - 1);
        }
        PrintAetherSites(data, maxFirstStep, aetherSteps == 0 ? 0 : aetherBytes / aetherSteps);

        PrintParts(data);

        StepWindow moving = default, rest = default;
        for (int r = 0; r < REPEATS; r++)
        {
            moving = StepWindow.Best(moving, Scenery.CreditsMoving(data));
            rest = StepWindow.Best(rest, Scenery.CreditsAtRest(data));
        }
        Console.WriteLine();
        Console.WriteLine("credits          steps  step µs  bare µs  ratio  overhead µs  frame ms  own B/frame  Aether B/step");
        foreach ((string name, StepWindow w) in new[] { ("player moving", moving), ("at rest", rest) })
            Console.WriteLine($"{name,-15}  {w.steps,5}  {w.stepUs,7:F1}  {w.worldStepUs,7:F1}  {w.ratio,5:F2}  {w.overheadUs,11:F1}  {w.frameMs,8:F3}  {w.ownBytesPerFrame,11:F0}  {w.worldBytesPerStep,13:F0}");
        double playRatioWorst = Math.Max(worstRatio, moving.ratio);

        Console.WriteLine();
        Console.WriteLine("crowd of small boxes kept moving (sandbox, continuous collision " + (new PhysicsSettings().continuousCollision ? "on" : "off") + ")");
        Console.WriteLine("boxes  bodies  step µs  µs/body  bare µs  ratio  pairs/body  touching/body  Aether B/step  own B/step");
        foreach (int n in s_CrowdSizes)
        {
            Crowd.Result c = Crowd.Measure(n);
            StepWindow w = c.window;
            Console.WriteLine($"{n,5}  {c.bodies,6}  {w.stepUs,7:F0}  {w.stepUs / c.bodies,7:F1}  {w.worldStepUs,7:F0}  {w.ratio,5:F2}  {(double)c.candidatePairs / c.bodies,10:F1}  {(double)c.touching / c.bodies,13:F1}  {w.worldBytesPerStep,13:F0}  {w.ownBytesPerStep,10:F0}");
        }

        WindowRuns.Result? credits = null;
        if (WindowRuns.Available(program))
        {
            Console.WriteLine();
            Console.WriteLine("window, uncapped (this display's GL)");
            Console.WriteLine("scene  flushes/frame     fps   p95 ms");
            foreach (int scene in new[] { 0, worstRatioLevel, Alight.Game.Scenes.GameScenes.CREDITS })
            {
                WindowRuns.Result? w = WindowRuns.Measure(program!, scene, data);
                if (w is WindowRuns.Result r) Console.WriteLine($"{scene,5}  {r.flushesPerFrame,13:F1}  {r.fps,6:F0}  {r.p95Ms,7:F2}");
                if (scene == Alight.Game.Scenes.GameScenes.CREDITS) credits = w;
            }
        }
        else
        {
            Console.WriteLine();
            Console.WriteLine("window: no display (run under xvfb-run for the window's figures)");
        }

        Console.WriteLine();
        Console.WriteLine($"worst step ratio in play {playRatioWorst:F2} (level {worstRatioLevel}: {worstRatio:F2}, credits moving {moving.ratio:F2}); " +
                          $"idle overhead {rest.overheadUs:F1} µs; ours {worstAlloc:F1} B/frame at worst (level {worstAllocLevel}), {worstSettled:F1} B/frame after the first two steps, largest frame of ours {maxOwnFrame} B; Aether {worstAether:F0} B/frame at worst, largest whole frame {maxFrame} B");
        Console.WriteLine();
        SolverThroughput.Run();
        if (json is not null) WriteJson(json, playRatioWorst, rest.overheadUs, worstAlloc, worstSettled, maxOwnFrame, worstAether, credits, cold, moving.frameMs);
        return 0;
    }

    private static void PrintColdStart(ColdStart.Result cold, int samples)
    {
        Console.WriteLine($"cold start, median of {samples} fresh processes each (first scene load: wall, CPU on its thread; its first frame; a warm load after it)");
        foreach ((string name, ColdStart.Sample s) in new[] { ("first run (no saves yet)", cold.firstRun), ("later start", cold.laterStart) })
            Console.WriteLine($"  {name,-25} load {s.firstLoadMs,6:F1} ms  CPU {(s.firstLoadCpuMs is double c ? $"{c,6:F1} ms" : "   n/a")}  first frame {s.firstFrameMs,5:F1} ms  warm load {s.warmLoadMs,5:F1} ms  methods JIT-compiled in the load {s.firstLoadJitted,4:F0}");
        Console.WriteLine($"  start to first frame headless, the slower of the two: {(cold.startToFirstFrameMs is double t ? $"{t:F0} ms" : "n/a (program not built)")}");
    }

    /// <summary>
    /// Where each level's step goes beyond the bare solver, from a pass of its own with the parts
    /// timed (four more clock readings a step, so its overhead reads a little higher than above).
    /// </summary>
    /// <summary>
    /// The physics library's own garbage, by where it comes from. Its first step grows the working
    /// storage it keeps (contacts, the solver's island arrays) once. After that it makes short-lived
    /// distance proxies: its time-of-impact solver (continuous collision) for every pair it sweeps,
    /// and its overlap test for every trigger pair whose boxes meet. The solver's share is what
    /// goes when the same runs are played with continuous collision off; the runs then no longer
    /// play as recorded, so that is a weighing, not a setting to take.
    /// </summary>
    private static void PrintAetherSites(string data, long maxFirstStep, double perStep)
    {
        double bytes = 0, steps = 0;
        foreach (int level in ShippedRuns.Levels())
        {
            StepWindow w = ShippedRuns.Measure(level, data, out _, out _, continuousCollision: false);
            bytes += w.worldBytes - w.firstStepWorldBytes;
            steps += Math.Max(0, w.steps - 1);
        }
        double withoutTimeOfImpact = steps == 0 ? 0 : bytes / steps;
        Console.WriteLine();
        Console.WriteLine("the physics library's garbage in the shipped runs, by site (inside World.Step; none of it is ours to cut without moving the runs)");
        Console.WriteLine($"  first step, working storage grown once: up to {maxFirstStep} B");
        Console.WriteLine($"  later steps: {perStep:F0} B/step on average, of which the time-of-impact solver (continuous collision) {Math.Max(0, perStep - withoutTimeOfImpact):F0} B/step " +
                          $"and the rest {withoutTimeOfImpact:F0} B/step, left with continuous collision off (the trigger overlap test and the library's other working objects)");
    }

    private static void PrintParts(string data)
    {
        Console.WriteLine();
        Console.WriteLine($"where the overhead goes (µs a step, cheapest of 3 or more passes, {MIN_STEPS_MEASURED} steps at least, parts timed): FixedUpdate = starts, step-start systems and every FixedUpdate;");
        Console.WriteLine("engine = sync, forces, poses written back, contacts gathered; contacts = contact and trigger reports with the game's hooks; after = after-step systems");
        Console.WriteLine("level  bare µs  overhead µs  ratio  FixedUpdate  engine  contacts  after");
        foreach (int level in ShippedRuns.Levels())
        {
            StepWindow w = default;
            for (int r = 0; MorePasses(r, w.steps); r++) w = StepWindow.Cheaper(w, ShippedRuns.Measure(level, data, out _, out _, timeParts: true));
            PrintPartsRow(level.ToString(CultureInfo.InvariantCulture), w);
        }
        StepWindow credits = default;
        for (int r = 0; r < REPEATS; r++) credits = StepWindow.Cheaper(credits, Scenery.CreditsMoving(data, timeParts: true));
        PrintPartsRow("credits", credits);
    }

    /// <summary>Whether a level measured <paramref name="done"/> times, <paramref name="steps"/> steps a pass, is played again.</summary>
    private static bool MorePasses(int done, long steps) => done < REPEATS || (steps > 0 && steps * done < MIN_STEPS_MEASURED);

    private static void PrintPartsRow(string name, StepWindow w) =>
        Console.WriteLine($"{name,7}  {w.worldStepUs,7:F2}  {w.overheadUs,11:F2}  {w.ratio,5:F3}  {w.hookUs,11:F2}  {w.engineUs,6:F2}  {w.contactUs,8:F2}  {w.afterStepUs,5:F2}");

    private static void WriteJson(string path, double stepRatioWorst, double idleUs, double allocPerFrame, double settledAllocPerFrame, long allocMaxFrame, double aetherPerFrame, WindowRuns.Result? credits, ColdStart.Result cold, double creditsFrameMs)
    {
        var sb = new StringBuilder();
        sb.Append('{')
          .Append("\"stepRatioWorst\":").Append(N(stepRatioWorst))
          .Append(",\"idleStepOverheadUs\":").Append(N(idleUs))
          .Append(",\"allocBytesPerFrameInPlay\":").Append(N(allocPerFrame))
          .Append(",\"allocBytesPerFrameAfterFirstSteps\":").Append(N(settledAllocPerFrame))
          .Append(",\"allocBytesLargestFrameInPlay\":").Append(allocMaxFrame)
          .Append(",\"aetherBytesPerFrameInPlay\":").Append(N(aetherPerFrame))
          .Append(",\"creditsFlushesPerFrame\":").Append(credits is WindowRuns.Result c ? N(c.flushesPerFrame) : "null")
          .Append(",\"creditsUncappedFps\":").Append(credits is WindowRuns.Result d ? N(d.fps) : "null")
          .Append(",\"firstSceneLoadMs\":").Append(N(cold.worst.firstLoadMs))
          .Append(",\"firstSceneLoadCpuMs\":").Append(cold.worst.firstLoadCpuMs is double fc ? N(fc) : "null")
          .Append(",\"firstSceneLoadFirstRunMs\":").Append(N(cold.firstRun.firstLoadMs))
          .Append(",\"firstSceneLoadLaterStartMs\":").Append(N(cold.laterStart.firstLoadMs))
          .Append(",\"creditsFrameCpuMs\":").Append(N(creditsFrameMs))
          .Append(",\"startToFirstFrameMs\":").Append(cold.startToFirstFrameMs is double s ? N(s) : "null")
          .Append("}\n");
        File.WriteAllText(path, sb.ToString());
    }

    private static string N(double v) => Math.Round(v, 3).ToString("R", CultureInfo.InvariantCulture);

    private static string? ArgAfter(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The desktop program built beside this benchmark in the same configuration, if it is there.</summary>
    private static string? FindProgram()
    {
        string bin = AppContext.BaseDirectory;
        string config = new DirectoryInfo(bin).Parent?.Name ?? "Release";
        for (DirectoryInfo? d = new(bin); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Alight.Desktop", "bin", config, "net10.0", "Alight");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

using Alight.Engine;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes;

/// <summary>Replays at the edges: a run as long as a run may be, and hundreds of replays in one process.</summary>
public class ReplayLimitsTests
{
    [Fact]
    public void A_run_whose_last_step_is_the_last_allowed_one_still_replays()
    {
        string data = NewDataFolder();
        try
        {
            RunFile run = RunFile.Parse($"alight-run 1 scene=1\n0 1 0 0\n{RunFile.MAX_STEP} 0 0 0\n", out string error) ?? throw new Xunit.Sdk.XunitException(error);
            var replay = new RunReplay(run, data);
            // Past the level's opening overview and into play; before, the run's end overflowed and it stopped at once.
            RunReport report = replay.Play(maxFrames: 1200);
            Assert.True(replay.step > 100, $"the replay stopped at step {replay.step}: {report.ToJson()}");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// A solver or a soak plays thousands of runs in one process; every finished one must be
    /// collectable. Each replay's runtime is watched through a weak reference rather than by the
    /// process's heap size, which other tests running beside this one in the same process move.
    /// </summary>
    [Fact]
    public void Hundreds_of_replays_in_one_process_keep_memory_flat()
    {
        const int REPLAYS = 300;
        string data = NewDataFolder();
        try
        {
            RunFile run = RunFile.Parse("alight-run 1 scene=1\n0 1 0 0\n20 1 1 0\n", out _)!;
            var runtimes = new List<WeakReference<Runtime>>(REPLAYS);
            for (int i = 0; i < REPLAYS; i++) runtimes.Add(ReplayAndForget(run, data));
            Settle();
            // The thread may still name the last runtime it ran as its current one; none before it may live.
            int alive = runtimes.Take(REPLAYS - 1).Count(r => r.TryGetTarget(out _));
            Assert.True(alive == 0, $"{alive} of {REPLAYS - 1} finished replays are still reachable");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Runtime> ReplayAndForget(RunFile run, string data)
    {
        var replay = new RunReplay(run, data);
        replay.Play(overrun: 0, maxFrames: 20);
        return new WeakReference<Runtime>(replay.runtime);
    }

    private static void Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }

    private static string NewDataFolder()
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        return data;
    }
}

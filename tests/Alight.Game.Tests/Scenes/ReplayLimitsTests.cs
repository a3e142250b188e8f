using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes;

/// <summary>Replays at the edges: a run as long as a run may be, and hundreds of replays in one process.</summary>
[Collection(ProcessMemory.NAME)]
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
    /// collectable. The bound is loose on purpose (a leak of a scene per replay grows by hundreds of
    /// megabytes here), so a busy machine or a different collector cannot make it fail.
    /// </summary>
    [Fact]
    public void Hundreds_of_replays_in_one_process_keep_memory_flat()
    {
        const int WARM_UP = 30, REPLAYS = 300;
        const long BOUND = 48L * 1024 * 1024;
        string data = NewDataFolder();
        try
        {
            RunFile run = RunFile.Parse("alight-run 1 scene=1\n0 1 0 0\n20 1 1 0\n", out _)!;
            long before = 0;
            for (int i = 0; i < REPLAYS; i++)
            {
                if (i == WARM_UP) before = SettledMemory();
                new RunReplay(run, data).Play(overrun: 0, maxFrames: 20);
            }
            long grown = SettledMemory() - before;
            Assert.True(grown < BOUND, $"{REPLAYS - WARM_UP} replays kept {grown / 1024} KB");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static long SettledMemory()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string NewDataFolder()
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        return data;
    }
}

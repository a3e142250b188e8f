using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Runs;

/// <summary>
/// The best run of a level is kept as it was played: won through a replay, the kept run replays to
/// the same win; a slower win leaves it alone; a file that is no winning run is kept aside.
/// </summary>
public sealed class BestRunTests : IDisposable
{
    private const int LEVEL = 1;
    private readonly TestDataFolder m_Folder = new();

    private string m_Data => m_Folder.path;

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void A_win_keeps_its_run_which_replays_to_the_same_time_and_a_slower_win_keeps_it()
    {
        RunFile shipped = ShippedRun(LEVEL);
        RunReport first = new RunReplay(shipped, m_Data).Play();
        Assert.True(first.won, first.ToJson());

        string kept = BestRuns.PathOf(m_Data, LEVEL);
        Assert.True(File.Exists(kept), "no best run was kept");
        RunFile keptRun = RunFile.Load(kept, out string error) ?? throw new Xunit.Sdk.XunitException(error);
        RunReport again = new RunReplay(keptRun, NewFolder()).Play();
        Assert.True(again.won, again.ToJson());
        Assert.Equal(first.levelTime, again.levelTime);
        Assert.Equal(first.steps, again.steps);

        // The same run, a second later: still a win, but no record.
        string before = File.ReadAllText(kept);
        RunReport slower = new RunReplay(Delayed(shipped, 30), m_Data).Play();
        Assert.True(slower.won, slower.ToJson());
        Assert.True(slower.levelTime > first.levelTime);
        Assert.Equal(before, File.ReadAllText(kept));
    }

    [Fact]
    public void A_kept_run_verifies_to_a_pose_trace_that_ends_where_the_win_stood()
    {
        RunReport won = new RunReplay(ShippedRun(LEVEL), m_Data).Play();
        PoseTrace? trace = BestRuns.Verify(m_Data, LEVEL);
        Assert.NotNull(trace);
        Assert.True(trace.count > 1);
        Assert.Equal(won.position, trace.poses[^1].position);
    }

    public static TheoryData<string, string> NotWinningRuns() => new()
    {
        { "garbage", "not a run at all\n" },
        { "another level's run", ShippedRun(2).ToText() },
        { "a run that stands still", "alight-run 1 scene=1\n0 0 0 0\n60 0 0 0\n" },
    };

    [Theory]
    [MemberData(nameof(NotWinningRuns))]
    public void A_kept_run_that_does_not_win_is_kept_aside_and_never_raced(string what, string text)
    {
        string kept = BestRuns.PathOf(m_Data, LEVEL);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllText(kept, text);

        Assert.Null(BestRuns.Verify(m_Data, LEVEL));
        Assert.False(File.Exists(kept), what);
        Assert.Equal(text, File.ReadAllText(kept + ".bad"));
    }

    [Fact]
    public void No_kept_run_is_no_ghost_and_nothing_is_written()
    {
        Assert.Null(BestRuns.Verify(m_Data, LEVEL));
        Assert.False(Directory.Exists(Path.Combine(m_Data, BestRuns.FOLDER)));
    }

    private string NewFolder()
    {
        string folder = Path.Combine(m_Data, "other");
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static RunFile ShippedRun(int level) =>
        RunFile.Load(Content.PathOf(Path.Combine("Runs", level.ToString("00") + ".run")), out string error) ?? throw new Xunit.Sdk.XunitException(error);

    /// <summary>The same commands, <paramref name="steps"/> physics steps later: the player waits at the start first.</summary>
    private static RunFile Delayed(RunFile run, long steps) =>
        new(run.scene, run.changes.Select(c => c with { step = c.step + steps }).Prepend(new RunChange(0, default)));
}

using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Solver.Tests;

/// <summary>
/// The solver wins small levels that each need one thing the old hold-right planner could not do.
/// Searches are bounded in physics steps, not time, and play the same on any number of cores, so a
/// busy machine makes them slower, never different.
/// </summary>
public class SolverFixtureTests
{
    private const long BUDGET = 3_000_000;

    public static TheoryData<string> Fixtures() => new() { "step-back", "wait", "wall-climb" };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_solver_wins_the_fixture_and_the_game_replays_its_run_to_a_win_on_its_last_line(string fixture)
    {
        LevelSource level = Fixture.Level(fixture);
        using var workers = new Workers(level, Environment.ProcessorCount);
        (InputPlan? plan, SearchResult result) = Commands.Find(workers, Search(), widen: false, scan: 4, static _ => { });

        Assert.True(result.won, $"no win in {result.stepsPlayed} steps; best {result.bestTouched}/{result.letters}");
        RunFile run = plan!.ToRun(level.scene);
        string data = DataFolder();
        RunReport report = new RunReplay(RunFile.Parse(run.ToText(), out _)!, data, level.NewScenes()).Play();
        Directory.Delete(data, true);
        Assert.True(report.won, report.ToJson());
        Assert.Equal(run.lastStep, report.steps);
        Assert.True(NeedsWhatItSays(fixture, plan), plan.ToString());
    }

    [Fact]
    public void A_search_finds_the_same_run_on_one_core_as_on_many()
    {
        LevelSource level = Fixture.Level("step-back");
        string Solve(int cores)
        {
            using var workers = new Workers(level, cores);
            return new Explorer(workers, Search()).Run().plan!.ToString();
        }
        Assert.Equal(Solve(1), Solve(4));
    }

    /// <summary>The winning run does the fixture's move: goes left, stands still for the delayed kick, climbs with presses.</summary>
    private static bool NeedsWhatItSays(string fixture, InputPlan plan) => fixture switch
    {
        "step-back" => plan.sticks.Any(static s => s.x < 0f),
        "wait" => LongestStill(plan) >= 60,
        "wall-climb" => plan.presses.Count >= 2,
        _ => false,
    };

    /// <summary>The longest stretch of steps with the stick at rest and no press under way.</summary>
    private static int LongestStill(InputPlan plan)
    {
        int longest = 0, from = 0;
        for (int step = 0; step <= plan.length; step++)
        {
            bool still = step < plan.length && StickAt(plan, step) == 0f && !plan.presses.Any(p => p.step <= step && step < p.release);
            if (still) continue;
            longest = Math.Max(longest, step - from);
            from = step + 1;
        }
        return longest;
    }

    private static float StickAt(InputPlan plan, int step)
    {
        float x = 0f;
        foreach (StickChange s in plan.sticks)
            if (s.step <= step) x = s.x;
        return x;
    }

    private static SearchOptions Search() => new() { stepBudget = BUDGET, timeLimit = null };

    private static string DataFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}

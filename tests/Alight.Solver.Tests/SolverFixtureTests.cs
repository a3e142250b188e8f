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
        Assert.Equal(0, report.deaths);
        Assert.Equal(run.lastStep, report.steps);
        Assert.True(NeedsWhatItSays(fixture, plan), plan.ToString());
    }

    /// <summary>
    /// Searching on through several wins, so that plays follow winning plays on the same threads:
    /// nothing a play leaves behind (a saved win, a shared object) may change the next.
    /// </summary>
    [Fact]
    public void A_search_finds_the_same_runs_on_one_core_as_on_many()
    {
        LevelSource level = Fixture.Level("step-back");
        string Solve(int cores)
        {
            using var workers = new Workers(level, cores);
            return string.Join("\n", new Explorer(workers, Search() with { wins = 3 }).Run().wins);
        }
        Assert.Equal(Solve(1), Solve(4));
    }

    /// <summary>
    /// The winning run does the fixture's move: goes left; stays with the delayed dash until its
    /// kick (2.8 s, 85 steps) carries the board up; climbs with presses.
    /// </summary>
    private static bool NeedsWhatItSays(string fixture, InputPlan plan) => fixture switch
    {
        "step-back" => plan.sticks.Any(static s => s.x < 0f),
        "wait" => plan.length > DELAYED_KICK_STEPS,
        "wall-climb" => plan.presses.Count >= 2,
        _ => false,
    };

    private const int DELAYED_KICK_STEPS = 85;

    private static SearchOptions Search() => new() { stepBudget = BUDGET, timeLimit = null };

    private static string DataFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}

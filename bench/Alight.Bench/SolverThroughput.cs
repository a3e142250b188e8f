using System.Diagnostics;
using Alight.Engine.IO;
using Alight.Solver;

/// <summary>
/// How fast the level solver plays: the same fixed search (a shipped level, a budget in physics
/// steps) on one core and on every core, in physics steps simulated per second. A search replays
/// whole plans from a fresh level every time, so this counts the level's build and its opening too.
/// </summary>
internal static class SolverThroughput
{
    private const int LEVEL = 4;
    private const long BUDGET = 300_000;

    public static void Run()
    {
        string? content = SourceTree.FindContent();
        if (content is not null) Content.root = content;
        Measure(1, warmUp: true);
        int all = Environment.ProcessorCount;
        foreach (int cores in all > 1 ? new[] { 1, all } : new[] { 1 }) Measure(cores, warmUp: false);
    }

    private static void Measure(int cores, bool warmUp)
    {
        using var workers = new Workers(LevelSource.Shipped(LEVEL), cores);
        var options = new SearchOptions { stepBudget = warmUp ? BUDGET / 10 : BUDGET, timeLimit = null, wins = 0 };
        var clock = Stopwatch.StartNew();
        SearchResult result = new Explorer(workers, options).Run();
        clock.Stop();
        if (warmUp) return;
        Console.WriteLine(
            $"solver, level {LEVEL}, {cores} core{(cores == 1 ? "" : "s")}: {result.stepsPlayed / clock.Elapsed.TotalSeconds:N0} physics steps/s " +
            $"({result.stepsPlayed:N0} steps in {clock.Elapsed.TotalSeconds:0.0} s, {result.rounds} rounds)");
    }
}

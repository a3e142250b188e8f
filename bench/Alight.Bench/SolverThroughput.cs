using System.Diagnostics;
using Alight.Engine.IO;
using Alight.Solver;

/// <summary>
/// How fast the level solver plays: the same fixed search (a shipped level, a budget in physics
/// steps) on one core and on every core, in physics steps simulated per second. A search plays most
/// tries on copies of paused games and counts only the steps it plays; the copies cost time too, so
/// the cost of one copy is measured against the steps it saves.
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
        MeasureCopy(55, 2400);
    }

    /// <summary>What a copy of a paused game costs, against replaying the steps it saves.</summary>
    private static void MeasureCopy(int level, int pause)
    {
        using var workers = new Workers(LevelSource.Shipped(level), 1);
        Alight.Game.Runs.RunFile run = Alight.Game.Runs.RunFile.Load(LevelSource.Shipped(level).shippedRunPath, out string error) ?? throw new InvalidOperationException(error);
        InputPlan plan = InputPlan.FromRun(run).Truncate(pause);
        var clock = Stopwatch.StartNew();
        LiveGame game = workers.local.Play(plan, 3, keepLive: true).live!;
        double replayMs = clock.Elapsed.TotalMilliseconds;
        const int COPIES = 20;
        game.Copy();
        clock.Restart();
        for (int i = 0; i < COPIES; i++) game.Copy();
        double copyMs = clock.Elapsed.TotalMilliseconds / COPIES;
        Console.WriteLine($"solver, a copy of level {level}'s game at step {pause}: {copyMs:0.0} ms ({GraphCopy.Count(game)} objects), against {replayMs:0} ms to replay those steps");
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

using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Solver;

/// <summary>The solver's modes, each returning the exit status.</summary>
public static class Commands
{
    /// <summary>Wins a widening search collects and polishes, keeping the most forgiving.</summary>
    private const int WINS_TO_WIDEN = 4;
    private const int WIDEN_ROUNDS = 10;
    /// <summary>Steps a side a window is measured to while widening: enough to tell 9 steps from fewer.</summary>
    private const int WIDEN_SCAN = 4;

    /// <summary>Searches a level from scratch; saves the win where asked.</summary>
    public static int Solve(SolverArgs options, LevelSource level)
    {
        using var workers = new Workers(level, options.cores);
        (InputPlan? plan, SearchResult result) = Find(workers, options.search, options.widen, options.scan, Console.WriteLine);
        Console.WriteLine(Summary(result, workers));
        if (plan is null) return 1;
        LevelReport report = LevelReport.Measure(workers, plan, options.scan);
        Console.WriteLine(report.ToText());
        if (!report.won) return 1;
        Save(options, level, plan);
        return 0;
    }

    /// <summary>A search, then the found run made simpler (and wider, when asked).</summary>
    public static (InputPlan? plan, SearchResult result) Find(Workers workers, SearchOptions search, bool widen, int scan, Action<string> log)
    {
        var explorer = new Explorer(workers, widen ? search with { wins = Math.Max(search.wins, WINS_TO_WIDEN) } : search, log);
        SearchResult result = explorer.Run();
        if (!result.won) return (null, result);
        if (!widen) return (RunPolish.Simplify(workers, result.plan!), result);
        InputPlan? best = null;
        double bestScore = double.NegativeInfinity;
        var tried = new HashSet<string>();
        foreach (InputPlan win in result.wins)
        {
            InputPlan simple = RunPolish.Simplify(workers, win);
            if (!tried.Add(simple.ToString())) continue;
            if (tried.Count > WINS_TO_WIDEN) break;
            InputPlan plan = RunPolish.Widen(workers, simple, Math.Min(scan, WIDEN_SCAN), WIDEN_ROUNDS);
            InputWindow[] windows = TimingWindows.Measure(workers, plan, Math.Min(scan, WIDEN_SCAN));
            double score = RunPolish.Score(windows);
            log($"a win widened to narrowest window {RunPolish.Narrowest(windows)} steps, {plan.presses.Count} presses");
            if (score > bestScore)
            {
                best = plan;
                bestScore = score;
            }
        }
        return (best, result);
    }

    /// <summary>Reports (and with --widen improves) a run that exists already.</summary>
    public static int Existing(SolverArgs options, LevelSource level)
    {
        string path = options.runFile ?? level.shippedRunPath;
        RunFile? run = RunFile.Load(path, out string error);
        if (run is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        if (run.scene != level.scene)
        {
            Console.Error.WriteLine($"{path}: the run starts in scene {run.scene}, the level is played as scene {level.scene}");
            return 1;
        }
        using var workers = new Workers(level, options.cores);
        InputPlan plan = InputPlan.FromRun(run);
        if (options.widen)
        {
            if (!TimingWindows.Wins(workers.local, plan))
            {
                Console.WriteLine($"{path} does not win {level}");
                return 1;
            }
            plan = RunPolish.Widen(workers, plan, Math.Min(options.scan, WIDEN_SCAN), WIDEN_ROUNDS, Console.WriteLine);
        }
        LevelReport report = LevelReport.Measure(workers, plan, options.scan);
        Console.WriteLine(report.ToText());
        if (!report.won) return 1;
        if (options.widen) Save(options, level, plan);
        return 0;
    }

    /// <summary>Prints what the fairness test finds wrong with a shipped level and its run (or the run given); 0 when nothing.</summary>
    public static int Fair(SolverArgs options, LevelSource level)
    {
        string path = options.runFile ?? level.shippedRunPath;
        RunFile? run = RunFile.Load(path, out string error);
        if (run is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using var workers = new Workers(level, options.cores);
        List<string> problems = Fairness.Problems(workers, level.scene, InputPlan.FromRun(run));
        foreach (string problem in problems) Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? $"{level} is fair with {path}" : $"{level} is not fair yet with {path}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Every shipped level from scratch, one after another, each with the whole budget; nothing is written.</summary>
    public static int SolveAll(SolverArgs options)
    {
        int won = 0, tried = 0;
        var lines = new List<string>();
        for (int n = GameScenes.FIRST_LEVEL; n <= GameScenes.LAST_LEVEL; n++)
        {
            if (!GameScenes.HasLevelFile(n)) continue;
            tried++;
            using var workers = new Workers(LevelSource.Shipped(n), options.cores);
            (InputPlan? plan, SearchResult result) = Find(workers, options.search, options.widen, options.scan, static _ => { });
            string line = $"level {n}: " + Summary(result, workers);
            if (plan is not null)
            {
                won++;
                LevelReport report = LevelReport.Measure(workers, plan, options.scan);
                line += $"; {report.presses} presses, level time {report.levelTime:0.00} s, narrowest window {report.narrowest}";
            }
            Console.WriteLine(line);
            lines.Add(line);
        }
        Console.WriteLine($"won {won} of {tried} shipped levels from scratch");
        return won == tried ? 0 : 1;
    }

    private static string Summary(SearchResult r, Workers workers) =>
        $"{(r.won ? "found a win" : "no win found")} after {r.rounds} rounds, {r.stepsPlayed:N0} physics steps in {r.elapsed.TotalSeconds:0.0} s " +
        $"({r.stepsPlayed / Math.Max(0.001, r.elapsed.TotalSeconds):N0} steps/s on {workers.cores} cores), {r.cells} places, best {r.bestTouched}/{r.letters} letters touched";

    /// <summary>Writes the run where asked; a shipped run is replaced only with --write-shipped. False when nothing was written.</summary>
    internal static bool Save(SolverArgs options, LevelSource level, InputPlan plan)
    {
        string? path = options.outFile;
        if (path is null && options.writeShipped) path = level.shippedRunPath;
        if (path is null)
        {
            Console.WriteLine("not saved: give --out RUN.run (or --write-shipped to replace the shipped run)");
            return false;
        }
        if (!options.writeShipped && IsShippedRun(path))
        {
            Console.WriteLine($"not saved: {path} is a shipped run; add --write-shipped to replace it");
            return false;
        }
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, plan.ToRun(level.scene).ToText());
        File.Move(temporary, path, overwrite: true);
        Console.WriteLine($"saved {path}");
        return true;
    }

    /// <summary>Any level's shipped run, not only this level's: a run saved over another level's is just as lost.</summary>
    private static bool IsShippedRun(string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Path.GetDirectoryName(LevelSource.Shipped(1).shippedRunPath)!), StringComparison.Ordinal);
}

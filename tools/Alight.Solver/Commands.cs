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
        if (plan is null)
        {
            if (result.furthest is not null) Console.WriteLine(Unlit(workers, result.furthest));
            return 1;
        }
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

    /// <summary>
    /// Every shipped level from scratch, nothing written: <c>--jobs</c> levels at a time, the cores
    /// shared among them, each with the whole budget. A win is checked by a plain replay from the
    /// first step, as the game plays a run, and reported with its presses and level time; the
    /// search's own figures and the machine's load are reported for every level, won or not.
    /// </summary>
    public static int SolveAll(SolverArgs options)
    {
        var levels = new Queue<int>();
        for (int n = GameScenes.FIRST_LEVEL; n <= GameScenes.LAST_LEVEL; n++)
            if (GameScenes.HasLevelFile(n)) levels.Enqueue(n);
        int tried = levels.Count;
        int jobs = Math.Clamp(options.jobs, 1, Math.Max(1, tried));
        int coresEach = Math.Max(1, options.cores / jobs);
        Console.WriteLine($"{tried} levels, {jobs} at a time on {coresEach} cores each, load {Load()}");
        var rows = new SortedDictionary<int, AllRow>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var threads = new List<Thread>();
        for (int j = 0; j < jobs; j++)
        {
            var thread = new Thread(() =>
            {
                while (true)
                {
                    int n;
                    lock (levels)
                    {
                        if (levels.Count == 0) return;
                        n = levels.Dequeue();
                    }
                    AllRow row = SolveOne(n, coresEach, options);
                    lock (rows)
                    {
                        rows[n] = row;
                        Console.WriteLine(row.ToLine());
                    }
                }
            });
            thread.Start();
            threads.Add(thread);
        }
        foreach (Thread t in threads) t.Join();
        int won = rows.Values.Count(static r => r.won);
        Console.WriteLine();
        Console.WriteLine("| level | won | search s | steps played | presses | level time s | best letters |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- |");
        foreach (AllRow r in rows.Values) Console.WriteLine(r.ToTableRow());
        Console.WriteLine();
        Console.WriteLine($"won {won} of {tried} shipped levels from scratch in {clock.Elapsed.TotalMinutes:0.0} min, {jobs} levels at a time on {coresEach} cores each, load {Load()} at the end");
        return won == tried ? 0 : 1;
    }

    private static AllRow SolveOne(int n, int cores, SolverArgs options)
    {
        using var workers = new Workers(LevelSource.Shipped(n), cores);
        SearchResult result = new Explorer(workers, options.search).Run();
        var row = new AllRow(n, result, Load());
        if (!result.won) return row;
        RunReport replay = workers.local.Replay(result.plan!.ToRun(n), stopAtDeath: true);
        return row with { won = replay.won && replay.deaths == 0, presses = result.plan!.presses.Count, levelTime = replay.levelTime };
    }

    /// <summary>The machine's load average over the last minute, as the system reports it; "?" where it does not.</summary>
    private static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
        catch (UnauthorizedAccessException) { return "?"; }
    }

    private sealed record AllRow(int level, SearchResult result, string load)
    {
        public bool won { get; init; }
        public int presses { get; init; }
        public float levelTime { get; init; }

        public string ToLine() =>
            $"level {level}: {(won ? "won" : result.won ? "found a win the replay does not confirm" : "no win")} in {result.elapsed.TotalSeconds:0} s, " +
            $"{result.stepsPlayed:N0} steps, {result.rounds} rounds, {(won ? result.letters : result.bestTouched)}/{result.letters} letters" +
            (won ? $", {presses} presses, level time {levelTime:0.00} s" : "") + $", load {load}";

        public string ToTableRow() =>
            $"| {level} | {(won ? "yes" : "no")} | {result.elapsed.TotalSeconds:0} | {result.stepsPlayed:N0} | {(won ? presses.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")} | " +
            $"{(won ? levelTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "")} | {(won ? result.letters : result.bestTouched)}/{result.letters} |";
    }

    /// <summary>Where the furthest place left the board and which letters were still unlit there.</summary>
    private static string Unlit(Workers workers, InputPlan furthest)
    {
        string said = "";
        workers.local.Follow(furthest.ToRun(workers.level.scene), view =>
        {
            if (view.step != furthest.length) return;
            var unlit = Enumerable.Range(0, view.letterCount).Where(i => !view.IsTouched(i))
                .Select(i => $"{view.LetterName(i)} at ({view.LetterBox(i).center.X:0.#}, {view.LetterBox(i).center.Y:0.#})");
            said = $"furthest place, step {furthest.length}: board at ({view.board.X:0.#}, {view.board.Y:0.#}), unlit: {string.Join(", ", unlit)}";
        });
        return said;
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

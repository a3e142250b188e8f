/*
 * Turns the command line into one settings object for the solver, or a reason for refusing it.
 * Parse walks the arguments once, overwriting the field defaults as options appear, and only then
 * checks which options may stand together, so their order on the line doesn't matter. The search
 * property builds the search's own options from the parsed fields.
 */
using System.Globalization;

namespace Alight.Solver;

/// <summary>What the command line asks for.</summary>
public sealed class SolverArgs
{
    /// <summary>
    /// At most one of levelFile and level is set once Parse has succeeded; both are null for --all
    /// and --table.
    /// </summary>
    public string? levelFile;
    public int? level;
    public bool allLevels;
    public string? outFile;
    public bool writeShipped;
    public string? runFile;
    public bool windows;
    public bool fair;
    public bool widen;
    public bool table;
    /// <summary>
    /// Null means the option was not given, which search needs to know: a default stored here would
    /// hide whether the user had asked for a time limit.
    /// </summary>
    public double? seconds;
    public long? steps;
    public int cores = Environment.ProcessorCount;
    public int seed = 1;
    public int scan = 12;
    /// <summary>
    /// Read from SearchOptions, so the default has one source and cannot drift from the search's
    /// own.
    /// </summary>
    public int live = new SearchOptions().liveGames;
    public int jobs = 1;
    public string? docs;

    public const string USAGE = """
        usage:
          Alight.Solver LEVEL.json --out RUN.run      find a winning run for a level file
          Alight.Solver --level N [--out RUN.run]     find one for shipped level N (--write-shipped saves it as its shipped run)
          Alight.Solver --all [--jobs N]              try every shipped level from scratch and report (writes nothing), N levels at a time
          Alight.Solver (LEVEL.json | --level N) --windows [--run RUN.run]
                                                      the timing window of each input of a run (default: the shipped run)
          Alight.Solver --level N --fair [--run RUN.run] what the fairness test would say of a shipped level and its run
          Alight.Solver (LEVEL.json | --level N) --widen --run RUN.run [--out RUN.run]
                                                      reshape a run's inputs to widen their windows (no --run: the shipped run)
          Alight.Solver --table [--docs DIR]          write the level table into docs/levels.md and draw docs/difficulty.png
        options:
          --time SECONDS     wall-clock budget of a search (default 600)
          --steps N          physics-step budget of a search, over all cores
          --cores N          threads to play on (default: every core)
          --seed N           a different seed, a different search
          --scan N           steps each side a window is measured to (default 12)
          --jobs N           with --all: levels searched at a time, the cores shared among them (default 1)
          --live N           games kept paused for the search to carry on from (default 200; 0: replay every try from the start)
          --widen            with a search (--out or --write-shipped, no --run): collect several wins, widen each, keep the widest
        exit status: 0 done (a search found a win), 1 no win found or a run that does not win, 2 a bad command line
        """;

    /// <summary>
    /// A null result has two meanings, told apart by error: empty text means help was asked for,
    /// anything else is a bad command line.
    /// </summary>
    public static SolverArgs? Parse(string[] args, out string error)
    {
        var a = new SolverArgs();
        error = "";
        try
        {
            // Options that take a value advance i themselves with ++i, so the loop never sees the
            // value as an argument of its own. A repeated option keeps its last value.
            for (int i = 0; i < args.Length; i++)
            {
                string arg = args[i];
                switch (arg)
                {
                    case "--level": a.level = Int(args[++i]); break;
                    case "--all": a.allLevels = true; break;
                    case "--out": a.outFile = args[++i]; break;
                    case "--write-shipped": a.writeShipped = true; break;
                    case "--run": a.runFile = args[++i]; break;
                    case "--windows": a.windows = true; break;
                    case "--fair": a.fair = true; break;
                    case "--widen": a.widen = true; break;
                    case "--table": a.table = true; break;
                    case "--docs": a.docs = args[++i]; break;
                    case "--time": a.seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--steps": a.steps = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    // Counts below 1 are raised to 1 rather than refused: --cores 0 plays on one
                    // thread. --live stops at 0 instead, because 0 is a meaningful setting there.
                    case "--cores": a.cores = Math.Max(1, Int(args[++i])); break;
                    case "--seed": a.seed = Int(args[++i]); break;
                    case "--scan": a.scan = Math.Max(1, Int(args[++i])); break;
                    case "--jobs": a.jobs = Math.Max(1, Int(args[++i])); break;
                    case "--live": a.live = Math.Max(0, Int(args[++i])); break;
                    case "--help" or "-h": error = ""; return null;
                    default:
                        // A bare word is the level file, but only the first one; a second is
                        // reported as unknown, just like an unrecognised dash option.
                        if (arg.StartsWith('-') || a.levelFile is not null)
                        {
                            error = $"unknown argument '{arg}'";
                            return null;
                        }
                        a.levelFile = arg;
                        break;
                }
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or FormatException or OverflowException)
        {
            // Reached by a trailing "--level" (index past the end), "--seed abc" (format) or a
            // number too large for its type (overflow).
            error = "an option is missing its value or has a bad one";
            return null;
        }
        // A level file and --level count together as one mode, so giving both still sums to 1 and
        // needs the second test below. Nothing given sums to 0, and --all --table to 2; both are
        // refused.
        int modes = (a.levelFile is not null || a.level is not null ? 1 : 0) + (a.allLevels ? 1 : 0) + (a.table ? 1 : 0);
        if (modes != 1 || (a.levelFile is not null && a.level is not null))
        {
            error = "give one level file, --level N, --all or --table";
            return null;
        }
        if (a.fair && a.level is null)
        {
            error = "--fair needs --level N (the checks depend on where the level sits in the game)";
            return null;
        }
        if (a.writeShipped && a.level is null)
        {
            error = "--write-shipped needs --level N";
            return null;
        }
        return a;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The 600-second default applies only when neither budget was given. With --steps 5000 alone
    /// there is no time limit; with --time as well, both limits are passed on. Each read builds a
    /// new object.
    /// </summary>
    public SearchOptions search => new()
    {
        seed = seed,
        timeLimit = seconds is null && steps is not null ? null : TimeSpan.FromSeconds(seconds ?? 600),
        stepBudget = steps ?? long.MaxValue,
        liveGames = live,
    };
}

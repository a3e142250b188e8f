/*
 * Measures each level in turn and publishes the results twice, as a Markdown table and as a
 * picture. Write finds the docs folder, collects one LevelRow per level through Measure, splices
 * the table into the page and hands the same rows to CurvePicture. Rows are gathered in ascending
 * level order, which both outputs keep. Cells formats a row for the log and for the table alike.
 */
using System.Globalization;
using System.Text;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Solver;

/// <summary>
/// Writes the table of every level into docs/levels.md, between its markers, and draws the
/// difficulty curve (presses, narrowest window and level time by level) as docs/difficulty.png.
/// Everything comes from the level files and their shipped runs, as the game replays them.
/// </summary>
public static class DocsTable
{
    public const string START = "<!-- level table: start -->";
    public const string END = "<!-- level table: end -->";
    public const string PICTURE = "difficulty.png";
    /// <summary>Steps each side a window is measured to: wider windows print as "21+".</summary>
    private const int SCAN = 10;

    public static int Write(SolverArgs options, Action<string> log)
    {
        string? docs = options.docs ?? SourceTree.FindDocs();
        if (docs is null)
        {
            Console.Error.WriteLine("cannot find docs/ above the current folder; give --docs DIR");
            // Exit codes: 2 means no folder was found and nothing was written; 1 means a designed
            // level lacks a winning run, though both files are written; 0 otherwise.
            return 2;
        }
        var rows = new List<LevelRow>();
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
        {
            LevelRow row = Measure(level, options.cores);
            log($"level {row.level}: {Cells(row)}");
            rows.Add(row);
        }
        string page = Path.Combine(docs, "levels.md");
        string text = File.Exists(page) ? File.ReadAllText(page) : "";
        File.WriteAllText(page, Splice(text, Markdown(rows)));
        CurvePicture.Draw(rows).Save(Path.Combine(docs, PICTURE));
        log($"wrote the table into {page} and the curve into {Path.Combine(docs, PICTURE)}");
        return rows.All(static r => !r.designed || r.won) ? 0 : 1;
    }

    public static LevelRow Measure(int level, int cores)
    {
        var source = LevelSource.Shipped(level);
        using var workers = new Workers(source, cores);
        (string name, int letters) = workers.local.Inspect(static v => (v.levelName, v.letterCount));
        // A level without its own file still yields a row, with designed false, so it is listed
        // but does not affect the exit code.
        if (!GameScenes.HasLevelFile(level)) return new LevelRow(level, name, letters, false, false, 0, 0f, 0, false);
        RunFile? run = RunFile.Load(source.shippedRunPath, out _);
        if (run is null) return new LevelRow(level, name, letters, true, false, 0, 0f, 0, false);
        InputPlan plan = InputPlan.FromRun(run);
        LevelReport report = LevelReport.Measure(workers, plan, SCAN);
        // The plus sign needs every window of the narrowest size to be open; a single closed one
        // makes the figure exact.
        bool open = report.windows.Count == 0 || report.windows.Where(w => w.size == report.narrowest).All(static w => w.open);
        // With no windows to measure, the widest measurable size stands in: 2 * 10 + 1 = 21,
        // printed as "21+".
        int narrowest = report.windows.Count == 0 ? 2 * SCAN + 1 : report.narrowest;
        return new LevelRow(level, name, letters, true, report.won, report.presses, report.levelTime, narrowest, open);
    }

    /// <summary>The page with the table put between the markers (or the markers and the table added at its end).</summary>
    public static string Splice(string page, string table)
    {
        int start = page.IndexOf(START, StringComparison.Ordinal);
        int end = page.IndexOf(END, StringComparison.Ordinal);
        string block = START + "\n" + table + END;
        // A missing marker gives -1, so an absent end also lands here, as does an end before the
        // start. The block carries both markers, so the next run can replace it in place.
        if (start < 0 || end < start) return page.TrimEnd() + "\n\n" + block + "\n";
        return page[..start] + block + page[(end + END.Length)..];
    }

    public static string Markdown(IEnumerable<LevelRow> rows)
    {
        var sb = new StringBuilder();
        sb.Append("| level | name | chapter: idea | letters | presses | level time | narrowest window |\n");
        sb.Append("|---:|---|---|---:|---:|---:|---:|\n");
        foreach (LevelRow row in rows) sb.Append("| ").Append(row.level.ToString(CultureInfo.InvariantCulture)).Append(" | ").Append(Cells(row)).Append(" |\n");
        return sb.ToString();
    }

    private static string Cells(LevelRow row)
    {
        (string chapter, string idea) = Chapters.Of(row.level);
        string name = row.designed ? row.name : "(stand-in)";
        // Each variant must fill the last three columns, with Markdown adding the closing bar; a
        // different count of bars would shift the row against the header.
        string played = !row.designed ? "| | |"
            : !row.won ? "| the run does not win | |"
            : string.Create(CultureInfo.InvariantCulture, $"| {row.presses} | {row.levelTime:0.00} s | {row.narrowest}{(row.narrowestOpen ? "+" : "")} steps");
        // A bar inside the name would split its cell, so it becomes a slash.
        return $"{name.Replace("|", "/")} | {chapter}: {idea} | {row.letters} {played}";
    }
}

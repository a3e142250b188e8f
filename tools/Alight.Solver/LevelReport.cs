/*
 * Replays a plan on its level, measures how much timing slack each input has if the replay won,
 * and turns the outcome into text. Measure does all the playing and fills the record; ToText only
 * formats what is stored.
 */
using System.Globalization;
using System.Text;
using Alight.Game.Runs;

namespace Alight.Solver;

/// <summary>How a run does on its level: the win, the level time, the presses and the timing windows.</summary>
public sealed record LevelReport(LevelSource level, bool won, float levelTime, int steps, int presses, IReadOnlyList<InputWindow> windows)
{
    public int narrowest => windows.Count == 0 ? 0 : RunPolish.Narrowest(windows);

    public static LevelReport Measure(Workers workers, InputPlan plan, int scan)
    {
        RunFile run = plan.ToRun(workers.level.scene);
        RunReport report = workers.local.Replay(run, stopAtDeath: true);
        // A win counts only without a death. The flag is narrowed before the next line reads it,
        // so a run that died gets no windows measured and is reported as not won.
        report.won &= report.deaths == 0;
        IReadOnlyList<InputWindow> windows = report.won ? TimingWindows.Measure(workers, plan, scan) : Array.Empty<InputWindow>();
        return new LevelReport(workers.level, report.won, report.levelTime, (int)report.steps, plan.presses.Count, windows);
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{level}: {(won ? "won" : "NOT won")}");
        if (won)
        {
            sb.Append(CultureInfo.InvariantCulture, $", level time {levelTime:0.00} s, {steps} steps, {presses} presses");
            if (windows.Count > 0)
            {
                // OrderBy is stable, so of several windows with the same size the earliest in the
                // list is named.
                InputWindow tightest = windows.OrderBy(static w => w.size).First();
                sb.Append(CultureInfo.InvariantCulture, $", narrowest window {tightest.size} steps ({tightest})");
            }
        }
        foreach (InputWindow w in windows) sb.Append("\n  ").Append(w);
        return sb.ToString();
    }
}

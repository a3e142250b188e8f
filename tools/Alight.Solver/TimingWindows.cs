using Alight.Game.Runs;

namespace Alight.Solver;

/// <summary>Measures the timing window of every input of a winning plan, each shifted replay played the way the game replays a run.</summary>
public static class TimingWindows
{
    /// <summary>
    /// Every input's window, each side scanned up to <paramref name="scan"/> steps. An input at the
    /// very first step counts as open on its early side: holding it before the level starts is the same.
    /// </summary>
    public static InputWindow[] Measure(Workers workers, InputPlan plan, int scan)
    {
        int n = plan.inputCount;
        int[] reach = workers.Map(n * 2, (sim, job) => Reach(sim, plan, job / 2, job % 2 == 0 ? -1 : 1, scan));
        var windows = new InputWindow[n];
        for (int i = 0; i < n; i++) windows[i] = new InputWindow(i, plan.IsPress(i), plan.StepOf(i), reach[2 * i], reach[2 * i + 1], scan);
        return windows;
    }

    /// <summary>
    /// The same windows measured on one simulator, for a caller that is itself one of many parallel
    /// jobs; null as soon as one window is found narrower than <paramref name="floor"/>. Inputs are
    /// measured in the order given, so the likeliest to fail go first.
    /// </summary>
    public static InputWindow[]? MeasureOn(Simulator sim, InputPlan plan, int scan, int floor, IEnumerable<int> order)
    {
        var windows = new InputWindow[plan.inputCount];
        var done = new bool[windows.Length];
        foreach (int i in order.Where(i => i < windows.Length).Concat(Enumerable.Range(0, windows.Length)))
        {
            if (done[i]) continue;
            done[i] = true;
            int early = Reach(sim, plan, i, -1, scan);
            int late = Reach(sim, plan, i, 1, scan);
            windows[i] = new InputWindow(i, plan.IsPress(i), plan.StepOf(i), early, late, scan);
            if (windows[i].size < floor) return null;
        }
        return windows;
    }

    /// <summary>How many shifts in <paramref name="direction"/> in a row still win.</summary>
    private static int Reach(Simulator sim, InputPlan plan, int input, int direction, int scan)
    {
        for (int k = 1; k <= scan; k++)
        {
            int shift = direction * k;
            if (plan.StepOf(input) + shift < 0) return scan;
            InputPlan moved = plan.Shift(input, shift);
            if (!moved.isPlayable || !Wins(sim, moved)) return k - 1;
        }
        return scan;
    }

    /// <summary>
    /// The plan wins as the game replays it, without the board ever falling out: a win that comes
    /// after a respawn, the rest of the run played from the start again, is luck, not a way through.
    /// </summary>
    public static bool Wins(Simulator sim, InputPlan plan)
    {
        RunReport report = sim.Replay(plan.ToRun(sim.level.scene), stopAtDeath: true);
        return report.won && report.deaths == 0;
    }
}

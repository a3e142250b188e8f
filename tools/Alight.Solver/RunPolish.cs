namespace Alight.Solver;

/// <summary>
/// Makes a winning plan easier for a person: drops the inputs the win does not need, then moves
/// inputs toward the middle of their timing windows, so small slips (and small tuning changes)
/// still win. Every change is kept only if the plan still wins as the game replays it.
/// </summary>
public static class RunPolish
{
    /// <summary>The plan without every input whose removal still wins, ending at its win.</summary>
    public static InputPlan Simplify(Workers workers, InputPlan plan)
    {
        bool[] removable = workers.Map(plan.inputCount, (sim, i) => TimingWindows.Wins(sim, plan.Without(i)));
        for (int i = plan.inputCount - 1; i >= 0; i--)
        {
            if (!removable[i]) continue;
            InputPlan fewer = plan.Without(i);
            if (TimingWindows.Wins(workers.local, fewer)) plan = fewer;
        }
        return EndAtWin(workers.local, plan);
    }

    /// <summary>
    /// Rounds of centring: each input whose window is lopsided is moved to its middle, and the move
    /// is kept when the narrowest window does not shrink and the window of the moved input grows.
    /// </summary>
    public static InputPlan Widen(Workers workers, InputPlan plan, int scan, int rounds, Action<string>? log = null)
    {
        InputWindow[] windows = TimingWindows.Measure(workers, plan, scan);
        for (int round = 0; round < rounds; round++)
        {
            bool moved = false;
            foreach (int i in NarrowestFirst(windows))
            {
                InputWindow w = windows[i];
                if (w.centring == 0) continue;
                InputPlan candidate = plan.Shift(i, w.centring);
                if (!candidate.isPlayable || !TimingWindows.Wins(workers.local, candidate)) continue;
                InputWindow[] after = TimingWindows.Measure(workers, candidate, scan);
                if (Narrowest(after) < Narrowest(windows) || after[i].size <= w.size) continue;
                log?.Invoke($"moved {w} by {w.centring}: now {after[i]}");
                plan = candidate;
                windows = after;
                moved = true;
            }
            if (!moved) break;
        }
        return EndAtWin(workers.local, plan);
    }

    public static int Narrowest(IReadOnlyList<InputWindow> windows)
    {
        int narrowest = int.MaxValue;
        foreach (InputWindow w in windows) narrowest = Math.Min(narrowest, w.size);
        return narrowest;
    }

    private static IEnumerable<int> NarrowestFirst(InputWindow[] windows) =>
        Enumerable.Range(0, windows.Length).OrderBy(i => windows[i].size).ThenBy(i => i).ToArray();

    /// <summary>The plan cut at the step its last letter lights, so the run ends where the game's replay ends.</summary>
    public static InputPlan EndAtWin(Simulator sim, InputPlan plan)
    {
        PlayTrace trace = sim.Play(plan.WithLength(plan.length + Alight.Game.Scenes.RunReplay.DEFAULT_OVERRUN), int.MaxValue);
        return trace.won ? plan.Truncate(trace.winStep) : plan;
    }
}

namespace Alight.Solver;

/// <summary>
/// Makes a winning plan easier for a person: drops the inputs the win does not need, then reshapes
/// inputs (moved, held longer or shorter, the stick set elsewhere) while that widens the narrowest
/// timing window, so small slips (and small tuning changes) still win. Every change is kept only
/// if the plan still wins as the game replays it.
/// </summary>
public static class RunPolish
{
    /// <summary>Inputs looked at each round, narrowest window first.</summary>
    private const int INPUTS_PER_ROUND = 4;
    private static readonly int[] SHIFTS = { -3, -2, -1, 1, 2, 3 };
    private static readonly int[] HOLD_CHANGES = { -4, -2, -1, 1, 2, 4, 8 };
    private static readonly float[] STICKS = { 1f, 0.5f, 0f, -0.5f, -1f };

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
    /// Rounds of reshaping: every small change to the inputs with the narrowest windows is tried
    /// side by side, and the best is kept while it makes the windows better (the narrowest first,
    /// then all of them, each counted up to <paramref name="scan"/> steps a side).
    /// </summary>
    public static InputPlan Widen(Workers workers, InputPlan plan, int scan, int rounds, Action<string>? log = null)
    {
        InputWindow[] windows = TimingWindows.Measure(workers, plan, scan);
        double score = Score(windows);
        for (int round = 0; round < rounds && Narrowest(windows) < 2 * scan + 1; round++)
        {
            List<InputPlan> candidates = Candidates(plan, windows);
            int floor = Narrowest(windows);
            int[] order = windows.OrderBy(static w => w.size).Select(static w => w.index).ToArray();
            InputWindow[]?[] measured = workers.Map(candidates.Count, (sim, i) =>
                TimingWindows.Wins(sim, candidates[i]) ? TimingWindows.MeasureOn(sim, candidates[i], scan, floor, order) : null);
            int best = -1;
            double bestScore = score;
            for (int i = 0; i < measured.Length; i++)
            {
                if (measured[i] is null) continue;
                double s = Score(measured[i]!);
                if (s > bestScore)
                {
                    bestScore = s;
                    best = i;
                }
            }
            if (best < 0) break;
            plan = candidates[best];
            windows = measured[best]!;
            score = bestScore;
            log?.Invoke($"widening, round {round}: narrowest window now {Narrowest(windows)} steps");
        }
        return EndAtWin(workers.local, plan);
    }

    public static int Narrowest(IReadOnlyList<InputWindow> windows)
    {
        int narrowest = int.MaxValue;
        foreach (InputWindow w in windows) narrowest = Math.Min(narrowest, w.size);
        return narrowest == int.MaxValue ? 0 : narrowest;
    }

    /// <summary>The narrowest window counts most, then the next narrowest, and so on; fewer inputs break ties.</summary>
    public static double Score(InputWindow[] windows)
    {
        int[] sizes = windows.Select(static w => w.size).Order().ToArray();
        double score = 0, weight = 1e6;
        foreach (int size in sizes.Take(4))
        {
            score += weight * size;
            weight /= 100;
        }
        return score + sizes.Sum() * 1e-3 - windows.Length * 1e-4;
    }

    private static List<InputPlan> Candidates(InputPlan plan, InputWindow[] windows)
    {
        var candidates = new List<InputPlan>();
        foreach (InputWindow w in windows.OrderBy(static w => w.size).ThenBy(static w => w.index).Take(INPUTS_PER_ROUND))
        {
            int i = w.index;
            if (w.centring != 0) candidates.Add(plan.Shift(i, w.centring));
            foreach (int shift in SHIFTS)
            {
                candidates.Add(plan.Shift(i, shift));
                // Later inputs were timed to where this one left the board; moving them along keeps that.
                candidates.Add(plan.ShiftFrom(plan.StepOf(i), shift));
            }
            if (plan.IsPress(i))
            {
                JumpPress press = plan.presses[i - plan.sticks.Count];
                foreach (int change in HOLD_CHANGES)
                    if (press.hold + change >= 1) candidates.Add(plan.WithPress(i - plan.sticks.Count, press with { hold = press.hold + change }));
            }
            else
            {
                StickChange stick = plan.sticks[i];
                // The first move of the stick, made from the very start, is no input to time at all.
                if (i == 0 && stick.step > 0) candidates.Add(plan.Shift(i, -stick.step));
                foreach (float x in STICKS)
                    if (x != stick.x) candidates.Add(plan.WithStick(i, stick with { x = x }));
            }
        }
        return candidates.Where(static c => c.isPlayable && c.sticks.All(static s => s.step >= 0)).ToList();
    }

    /// <summary>The plan cut at the step its last letter lights, so the run ends where the game's replay ends.</summary>
    public static InputPlan EndAtWin(Simulator sim, InputPlan plan)
    {
        PlayTrace trace = sim.Play(plan.WithLength(plan.length + Alight.Game.Scenes.RunReplay.DEFAULT_OVERRUN), int.MaxValue);
        return trace.won ? plan.Truncate(trace.winStep) : plan;
    }
}

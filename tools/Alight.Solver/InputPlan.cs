using Alight.Game.Runs;

namespace Alight.Solver;

/// <summary>
/// What a player does over the first <see cref="length"/> physics steps of a level, as the inputs a
/// person makes: moves of the stick and presses of the jump button. The stick rests at 0 until its
/// first change. It turns into a recorded run and back, and each input can be moved on its own,
/// which is what a timing window measures.
/// </summary>
public sealed class InputPlan
{
    public static readonly InputPlan Empty = new(Array.Empty<StickChange>(), Array.Empty<JumpPress>(), 0);

    public InputPlan(IReadOnlyList<StickChange> sticks, IReadOnlyList<JumpPress> presses, int length)
    {
        this.sticks = sticks;
        this.presses = presses;
        this.length = length;
    }

    public IReadOnlyList<StickChange> sticks { get; }
    public IReadOnlyList<JumpPress> presses { get; }
    /// <summary>Physics steps the plan covers; the run it makes closes on this step.</summary>
    public int length { get; }

    /// <summary>Inputs a person makes: every stick change and every press.</summary>
    public int inputCount => sticks.Count + presses.Count;

    /// <summary>The stick at the end of the plan.</summary>
    public float lastStick => sticks.Count > 0 ? sticks[^1].x : 0f;

    /// <summary>The jump button is still down at the plan's last step.</summary>
    public bool heldAtEnd => presses.Count > 0 && presses[^1].release >= length;

    /// <summary>
    /// A plan a run can hold: stick changes in rising steps, presses apart (a press needs the button
    /// up for a step before it), everything inside the plan.
    /// </summary>
    public bool isPlayable
    {
        get
        {
            for (int i = 0; i < sticks.Count; i++)
                if (sticks[i].step < 0 || (i > 0 && sticks[i].step <= sticks[i - 1].step)) return false;
            for (int i = 0; i < presses.Count; i++)
            {
                if (presses[i].step < 0 || presses[i].hold < 1) return false;
                if (i > 0 && presses[i].step <= presses[i - 1].release) return false;
            }
            return true;
        }
    }

    /// <summary>The plan cut at <paramref name="step"/>: what happens before it, a press in progress let go there.</summary>
    public InputPlan Truncate(int step)
    {
        var sticks = new List<StickChange>();
        foreach (StickChange s in this.sticks)
            if (s.step < step) sticks.Add(s);
        var presses = new List<JumpPress>();
        foreach (JumpPress p in this.presses)
            if (p.step < step) presses.Add(p with { hold = Math.Min(p.hold, step - p.step) });
        return new InputPlan(sticks, presses, step);
    }

    /// <summary>This plan, then <paramref name="steps"/> more steps with the stick at <paramref name="x"/> and, when hold > 0, a press at <paramref name="pressAt"/> steps in.</summary>
    public InputPlan Then(int steps, float x, int pressAt = 0, int hold = 0)
    {
        var sticks = new List<StickChange>(this.sticks);
        if (x != lastStick) sticks.Add(new StickChange(length, x));
        var presses = new List<JumpPress>(this.presses);
        if (hold > 0) presses.Add(new JumpPress(length + pressAt, hold));
        int end = length + steps;
        if (hold > 0) end = Math.Max(end, length + pressAt + hold);
        return new InputPlan(sticks, presses, end);
    }

    public InputPlan WithLength(int steps) => new(sticks, presses, steps);

    /// <summary>Input <paramref name="index"/> (stick changes first, then presses) moved by <paramref name="shift"/> steps.</summary>
    public InputPlan Shift(int index, int shift)
    {
        if (index < sticks.Count)
        {
            var moved = new List<StickChange>(sticks);
            moved[index] = moved[index] with { step = moved[index].step + shift };
            return new InputPlan(moved, presses, Math.Max(length, moved[index].step + 1));
        }
        var shifted = new List<JumpPress>(presses);
        int i = index - sticks.Count;
        shifted[i] = shifted[i] with { step = shifted[i].step + shift };
        return new InputPlan(sticks, shifted, Math.Max(length, shifted[i].release));
    }

    public InputPlan WithPress(int press, JumpPress changed)
    {
        var presses = new List<JumpPress>(this.presses) { [press] = changed };
        return new InputPlan(sticks, presses, Math.Max(length, changed.release));
    }

    public InputPlan WithStick(int stick, StickChange changed) =>
        new InputPlan(new List<StickChange>(sticks) { [stick] = changed }, presses, length).Normalised();

    /// <summary>Every input at or after <paramref name="step"/> moved by <paramref name="shift"/> steps, and the end with them.</summary>
    public InputPlan ShiftFrom(int step, int shift)
    {
        var sticks = this.sticks.Select(s => s.step >= step ? s with { step = s.step + shift } : s).ToList();
        var presses = this.presses.Select(p => p.step >= step ? p with { step = p.step + shift } : p).ToList();
        return new InputPlan(sticks, presses, Math.Max(1, length + shift));
    }

    /// <summary>The plan without input <paramref name="index"/>.</summary>
    public InputPlan Without(int index)
    {
        var sticks = new List<StickChange>(this.sticks);
        var presses = new List<JumpPress>(this.presses);
        if (index < sticks.Count) sticks.RemoveAt(index);
        else presses.RemoveAt(index - sticks.Count);
        return new InputPlan(sticks, presses, length).Normalised();
    }

    /// <summary>The step input <paramref name="index"/> happens.</summary>
    public int StepOf(int index) => index < sticks.Count ? sticks[index].step : presses[index - sticks.Count].step;

    public bool IsPress(int index) => index >= sticks.Count;

    /// <summary>Drops stick changes that change nothing (the same value again).</summary>
    public InputPlan Normalised()
    {
        var kept = new List<StickChange>();
        float x = 0f;
        foreach (StickChange s in sticks)
        {
            if (s.x == x) continue;
            kept.Add(s);
            x = s.x;
        }
        return kept.Count == sticks.Count ? this : new InputPlan(kept, presses, length);
    }

    /// <summary>The recorded run of this plan on scene <paramref name="scene"/>: one line per step where the commands change, closed at <see cref="length"/>.</summary>
    public RunFile ToRun(int scene)
    {
        var steps = new SortedSet<int> { 0, length };
        foreach (StickChange s in sticks) steps.Add(s.step);
        foreach (JumpPress p in presses)
        {
            steps.Add(p.step);
            steps.Add(p.release);
        }
        var changes = new List<RunChange>();
        int si = 0, pi = 0;
        float x = 0f;
        RunCommands? previous = null;
        foreach (int step in steps)
        {
            if (step > length) break;
            while (si < sticks.Count && sticks[si].step <= step) x = sticks[si++].x;
            while (pi < presses.Count && presses[pi].release <= step) pi++;
            bool held = pi < presses.Count && presses[pi].step <= step;
            var commands = new RunCommands(x, held, false);
            if (previous == commands && step != length) continue;
            changes.Add(new RunChange(step, commands));
            previous = commands;
        }
        return new RunFile(scene, changes);
    }

    /// <summary>The inputs of a recorded run; the plan covers the run up to its last line.</summary>
    public static InputPlan FromRun(RunFile run)
    {
        var sticks = new List<StickChange>();
        var presses = new List<JumpPress>();
        float x = 0f;
        bool held = false;
        int pressedAt = 0;
        foreach (RunChange c in run.changes)
        {
            int step = (int)c.step;
            if (c.commands.x != x) sticks.Add(new StickChange(step, c.commands.x));
            x = c.commands.x;
            if (c.commands.jumpHeld && !held) pressedAt = step;
            if (!c.commands.jumpHeld && held) presses.Add(new JumpPress(pressedAt, step - pressedAt));
            held = c.commands.jumpHeld;
        }
        int length = (int)run.lastStep;
        if (held) presses.Add(new JumpPress(pressedAt, Math.Max(1, length - pressedAt)));
        return new InputPlan(sticks, presses, length);
    }

    public override string ToString()
    {
        var parts = new List<string>();
        foreach (StickChange s in sticks) parts.Add($"stick {s.x:0.##} at {s.step}");
        foreach (JumpPress p in presses) parts.Add($"jump at {p.step} for {p.hold}");
        return $"{length} steps: " + (parts.Count == 0 ? "nothing" : string.Join(", ", parts));
    }
}

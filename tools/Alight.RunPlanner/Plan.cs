using Alight.Game.Runs;

namespace Alight.RunPlanner;

/// <summary>A press of the jump button: the physics step it goes down and how many steps it is held.</summary>
public readonly record struct JumpPress(int step, int hold);

/// <summary>
/// A candidate way through a level: the stick held at <see cref="run"/> from the first step, and a
/// list of jump presses. It turns into a recorded run of the changes it makes.
/// </summary>
public sealed record Plan(float run, IReadOnlyList<JumpPress> jumps)
{
    public static Plan HoldRight { get; } = new(1f, Array.Empty<JumpPress>());

    public Plan With(JumpPress press)
    {
        var jumps = new List<JumpPress>(this.jumps) { press };
        jumps.Sort(static (a, b) => a.step.CompareTo(b.step));
        return this with { jumps = jumps };
    }

    public Plan Replace(int index, JumpPress press)
    {
        var jumps = new List<JumpPress>(this.jumps) { [index] = press };
        jumps.Sort(static (a, b) => a.step.CompareTo(b.step));
        return this with { jumps = jumps };
    }

    /// <summary>Presses that overlap or touch are not two presses; such a plan is not worth trying.</summary>
    public bool isPlayable
    {
        get
        {
            for (int i = 1; i < jumps.Count; i++)
                if (jumps[i].step <= jumps[i - 1].step + jumps[i - 1].hold) return false;
            return true;
        }
    }

    public RunFile ToRun(int scene)
    {
        var changes = new List<RunChange> { new(0, new RunCommands(run, false, false)) };
        foreach (JumpPress j in jumps)
        {
            // A run holds one change per step: a press on the first step replaces the opening line.
            var press = new RunChange(j.step, new RunCommands(run, true, false));
            if (changes[^1].step == j.step) changes[^1] = press;
            else changes.Add(press);
            changes.Add(new RunChange(j.step + j.hold, new RunCommands(run, false, false)));
        }
        return new RunFile(scene, changes);
    }

    public override string ToString() =>
        jumps.Count == 0 ? "hold right" : "hold right, jumps " + string.Join(", ", jumps.Select(static j => $"{j.step}+{j.hold}"));
}

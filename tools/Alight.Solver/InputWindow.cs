namespace Alight.Solver;

/// <summary>
/// The timing window of one input of a winning run: how many one-step shifts of it, the others
/// held where they are, still win, counted as the unbroken run of winning shifts around 0.
/// </summary>
public readonly record struct InputWindow(int index, bool press, int step, int early, int late, int scan)
{
    /// <summary>Winning positions of the input, its own included.</summary>
    public int size => 1 + early + late;

    /// <summary>A side scanned to its end: the window may be wider still.</summary>
    public bool open => early >= scan || late >= scan;

    /// <summary>Shift that puts the input in the middle of its window.</summary>
    public int centring => (late - early) / 2;

    public override string ToString() =>
        $"{(press ? "jump" : "stick")} at {step}: {size}{(open ? "+" : "")} steps (-{early}/+{late})";
}

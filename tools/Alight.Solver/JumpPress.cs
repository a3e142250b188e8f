namespace Alight.Solver;

/// <summary>The jump button goes down at physics step <see cref="step"/> and is held <see cref="hold"/> steps.</summary>
public readonly record struct JumpPress(int step, int hold)
{
    /// <summary>The step the button is let go.</summary>
    public int release => step + hold;
}

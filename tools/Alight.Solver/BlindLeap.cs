namespace Alight.Solver;

/// <summary>A long leap of a run whose target the screen did not show before take-off.</summary>
public readonly record struct BlindLeap(int pressStep, int letter, float distance)
{
    public override string ToString() => $"the jump at step {pressStep} flies {distance:0} units to letter {letter}, which was not on screen";
}

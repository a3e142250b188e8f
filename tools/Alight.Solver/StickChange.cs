namespace Alight.Solver;

/// <summary>The stick moved to <see cref="x"/> at physics step <see cref="step"/>.</summary>
public readonly record struct StickChange(int step, float x);

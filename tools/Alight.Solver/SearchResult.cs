namespace Alight.Solver;

/// <summary>The end of a search.</summary>
public sealed record SearchResult(bool won, InputPlan? plan, long stepsPlayed, int rounds, int cells, int bestTouched, int letters, TimeSpan elapsed)
{
    /// <summary>Every win found, the first one first.</summary>
    public IReadOnlyList<InputPlan> wins { get; init; } = Array.Empty<InputPlan>();
    /// <summary>The plan to the first place reached with the most letters touched: where a search that did not win got to.</summary>
    public InputPlan? furthest { get; init; }
}

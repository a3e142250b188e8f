namespace Alight.Solver;

/// <summary>How hard a search tries.</summary>
public sealed record SearchOptions
{
    /// <summary>Physics steps the search may play in all, over every core.</summary>
    public long stepBudget { get; init; } = 200_000_000;
    /// <summary>Wall-clock limit; null for none (tests bound a search by steps only).</summary>
    public TimeSpan? timeLimit { get; init; } = TimeSpan.FromMinutes(10);
    /// <summary>Expansions played side by side each round; fixed, so the search is the same on any number of cores.</summary>
    public int batch { get; init; } = 60;
    public int seed { get; init; } = 1;
    /// <summary>Wins to collect before stopping; more than one lets a caller keep the most forgiving; 0 plays the whole budget.</summary>
    public int wins { get; init; } = 1;
    /// <summary>Steps between two looks at the state.</summary>
    public int sampleEvery { get; init; } = 3;
    /// <summary>Longest plan the search will try, physics steps (150 s: a long level played with a pause at every stage).</summary>
    public int maxLength { get; init; } = 4500;
    /// <summary>Games kept paused at places to carry on from, each a whole level in memory; 0 replays every way on from the start.</summary>
    public int liveGames { get; init; } = 200;
}

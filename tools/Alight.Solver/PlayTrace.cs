namespace Alight.Solver;

/// <summary>How one play of a plan went: the probes taken along it and how it ended.</summary>
public sealed class PlayTrace
{
    public List<Probe> probes { get; } = new();
    public bool won { get; set; }
    /// <summary>Steps run when the last letter lit, or −1.</summary>
    public int winStep { get; set; } = -1;
    public bool died { get; set; }
    /// <summary>Physics steps this play ran.</summary>
    public int steps { get; set; }
    public int letters { get; set; }
    /// <summary>The game where the play stopped, paused there, when asked for and neither won nor lost.</summary>
    public LiveGame? live { get; set; }
    /// <summary>A copy of the game as it stood at the step asked for, when the play got there.</summary>
    public LiveGame? pausedCopy { get; set; }
}

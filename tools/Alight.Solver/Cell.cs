namespace Alight.Solver;

/// <summary>A place the search has reached, with the simplest plan found that reaches it.</summary>
public sealed class Cell
{
    public Cell(InputPlan plan, Probe probe)
    {
        this.plan = plan;
        this.probe = probe;
    }

    public InputPlan plan { get; set; }
    public Probe probe { get; set; }
    /// <summary>Times the search has set out from here.</summary>
    public int chosen { get; set; }
    /// <summary>Times a play has come through here.</summary>
    public int seen { get; set; }
    /// <summary>When the place was first reached, counting every place: older places win ties.</summary>
    public int order { get; init; }
}

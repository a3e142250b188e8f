namespace Alight.Engine;

/// <summary>
/// Running totals of what the physics steps cost since the runtime began: the whole simulation step
/// (every FixedUpdate, the sync, the solver and the contact reports) against the solver's own step
/// inside it. The benchmark and the debug overlay read differences of these, so a step can be
/// weighed against the bare physics it wraps in the same world at the same moment.
/// </summary>
public sealed class StepCounters
{
    /// <summary>Physics steps counted.</summary>
    public long steps { get; internal set; }
    /// <summary>Whole simulation steps, in ticks of the cost clock (<see cref="CostClock"/>).</summary>
    public long simulationTicks { get; internal set; }
    /// <summary>The last simulation step alone, in ticks: what the debug overlay shows.</summary>
    public long lastStepTicks { get; internal set; }
    /// <summary>The solver's own steps (the physics library alone), in ticks.</summary>
    public long worldTicks { get; internal set; }
    /// <summary>
    /// When set, each step is also timed in parts, at the price of four more readings of the cost
    /// clock a step: a benchmark turns it on for a pass of its own, apart from the pass it weighs
    /// whole steps with.
    /// </summary>
    public bool timeParts { get; set; }
    /// <summary>With <see cref="timeParts"/>: behaviours started, the step-start systems and every FixedUpdate, in ticks.</summary>
    public long hookTicks { get; internal set; }
    /// <summary>With <see cref="timeParts"/>: the contact and trigger reports, the game's hooks included, in ticks.</summary>
    public long contactTicks { get; internal set; }
    /// <summary>With <see cref="timeParts"/>: the systems that run after each step, in ticks.</summary>
    public long afterStepTicks { get; internal set; }
    /// <summary>Bytes this thread allocated during whole simulation steps.</summary>
    public long simulationBytes { get; internal set; }
    /// <summary>Bytes the physics library allocated during its own steps.</summary>
    public long worldBytes { get; internal set; }
}

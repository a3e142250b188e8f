using System.Diagnostics;
using Alight.Engine;

/// <summary>
/// What a stretch of play cost: physics steps against the bare solver inside them, frames, and the
/// bytes each allocated, taken as differences of the runtime's running totals.
/// </summary>
internal struct StepWindow
{
    public long steps;
    public long simulationTicks;
    public long worldTicks;
    /// <summary>With the parts timed: FixedUpdate and the step-start systems, the contact reports, the after-step systems.</summary>
    public long hookTicks, contactTicks, afterStepTicks;
    public long simulationBytes;
    public long worldBytes;
    public long frames;
    public long frameTicks;
    public long frameBytes;
    public long maxFrameBytes;
    /// <summary>The most one frame made by the engine and the game, and by the physics library inside its steps.</summary>
    public long maxOwnFrameBytes, maxWorldFrameBytes;
    /// <summary>What the physics library made in the frame of the window's first step (its working storage grows there once).</summary>
    public long firstStepWorldBytes;
    /// <summary>Frames, and bytes the engine and game made, once the first two physics steps (which build the level's bodies) are past.</summary>
    public long settledFrames;
    public long settledOwnBytes;

    private StepCounters? m_Counters;
    private long m_Steps, m_SimTicks, m_WorldTicks, m_SimBytes, m_WorldBytes, m_HookTicks, m_ContactTicks, m_AfterTicks;

    public void Begin(Runtime runtime)
    {
        m_Counters = runtime.stepCounters;
        m_Steps = m_Counters.steps;
        m_SimTicks = m_Counters.simulationTicks;
        m_WorldTicks = m_Counters.worldTicks;
        m_SimBytes = m_Counters.simulationBytes;
        m_WorldBytes = m_Counters.worldBytes;
        m_HookTicks = m_Counters.hookTicks;
        m_ContactTicks = m_Counters.contactTicks;
        m_AfterTicks = m_Counters.afterStepTicks;
    }

    /// <summary>Runs one frame and adds it in.</summary>
    public void Frame(Action frame)
    {
        StepCounters c = m_Counters!;
        bool settled = c.steps - m_Steps >= 2;
        bool beforeFirstStep = c.steps == m_Steps;
        long world = c.worldBytes;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        frame();
        frameTicks += Stopwatch.GetTimestamp() - ticks;
        long made = GC.GetAllocatedBytesForCurrentThread() - bytes;
        long madeByWorld = c.worldBytes - world;
        if (settled)
        {
            settledFrames++;
            settledOwnBytes += made - madeByWorld;
        }
        if (beforeFirstStep && c.steps > m_Steps) firstStepWorldBytes = madeByWorld;
        frameBytes += made;
        maxFrameBytes = Math.Max(maxFrameBytes, made);
        maxOwnFrameBytes = Math.Max(maxOwnFrameBytes, made - madeByWorld);
        maxWorldFrameBytes = Math.Max(maxWorldFrameBytes, madeByWorld);
        frames++;
    }

    public void End()
    {
        StepCounters c = m_Counters!;
        steps = c.steps - m_Steps;
        simulationTicks = c.simulationTicks - m_SimTicks;
        worldTicks = c.worldTicks - m_WorldTicks;
        simulationBytes = c.simulationBytes - m_SimBytes;
        worldBytes = c.worldBytes - m_WorldBytes;
        hookTicks = c.hookTicks - m_HookTicks;
        contactTicks = c.contactTicks - m_ContactTicks;
        afterStepTicks = c.afterStepTicks - m_AfterTicks;
    }

    public readonly double stepUs => steps == 0 ? 0 : Us(simulationTicks) / steps;
    public readonly double worldStepUs => steps == 0 ? 0 : Us(worldTicks) / steps;
    public readonly double ratio => worldTicks == 0 ? 0 : (double)simulationTicks / worldTicks;
    public readonly double overheadUs => stepUs - worldStepUs;
    public readonly double hookUs => PerStep(hookTicks);
    public readonly double contactUs => PerStep(contactTicks);
    public readonly double afterStepUs => PerStep(afterStepTicks);
    /// <summary>The engine's own share: sync, forces, poses written back and contacts gathered.</summary>
    public readonly double engineUs => PerStep(simulationTicks - worldTicks - hookTicks - contactTicks - afterStepTicks);
    private readonly double PerStep(long ticks) => steps == 0 ? 0 : Us(ticks) / steps;
    public readonly double frameMs => frames == 0 ? 0 : Us(frameTicks) / 1000.0 / frames;
    /// <summary>Bytes a frame made by the engine and the game, the physics library's own left out.</summary>
    public readonly double ownBytesPerFrame => frames == 0 ? 0 : (double)(frameBytes - worldBytes) / frames;
    public readonly double settledOwnBytesPerFrame => settledFrames == 0 ? 0 : (double)settledOwnBytes / settledFrames;
    /// <summary>Bytes a frame made by the physics library inside its own steps.</summary>
    public readonly double worldBytesPerFrame => frames == 0 ? 0 : (double)worldBytes / frames;
    public readonly double worldBytesPerStep => steps == 0 ? 0 : (double)worldBytes / steps;
    public readonly double ownBytesPerStep => steps == 0 ? 0 : (double)(simulationBytes - worldBytes) / steps;

    public static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>Of two measurements of the same play, the one whose steps cost less, whole: its parts then add up.</summary>
    public static StepWindow Cheaper(StepWindow a, StepWindow b) => a.steps == 0 || b.simulationTicks < a.simulationTicks ? b : a;

    /// <summary>
    /// The cheaper of two measurements of the same play: on a loaded machine the lower figure is the
    /// truer one. The steps and the bare solver inside them come from the same pass, the one whose
    /// steps cost less, so their ratio is one taken side by side; bytes are the larger.
    /// </summary>
    public static StepWindow Best(StepWindow a, StepWindow b)
    {
        if (a.steps == 0) return b;
        StepWindow best = Cheaper(a, b);
        best.frameTicks = Math.Min(a.frameTicks, b.frameTicks);
        best.frameBytes = Math.Max(a.frameBytes, b.frameBytes);
        best.simulationBytes = Math.Max(a.simulationBytes, b.simulationBytes);
        best.worldBytes = Math.Max(a.worldBytes, b.worldBytes);
        best.maxFrameBytes = Math.Max(a.maxFrameBytes, b.maxFrameBytes);
        best.maxOwnFrameBytes = Math.Max(a.maxOwnFrameBytes, b.maxOwnFrameBytes);
        best.maxWorldFrameBytes = Math.Max(a.maxWorldFrameBytes, b.maxWorldFrameBytes);
        best.firstStepWorldBytes = Math.Max(a.firstStepWorldBytes, b.firstStepWorldBytes);
        best.settledOwnBytes = Math.Max(a.settledOwnBytes, b.settledOwnBytes);
        return best;
    }
}

using Alight.Engine;

namespace Alight.Game.Runs;

/// <summary>
/// Records every change of the player's commands at physics-step resolution. The
/// <see cref="RunCommandFeed"/> shows it the record at the start of every physics step, before the
/// movement step reads it, so a replay that writes the same values at the same steps is the same run.
/// </summary>
public sealed class RunRecorder : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    private readonly long m_FirstStep;
    private readonly List<RunChange> m_Changes = new(256);
    private RunCommands m_Last;
    private long m_LastObserved = -1;

    private RunRecorder(Runtime runtime, int scene)
    {
        m_Runtime = runtime;
        m_FirstStep = runtime.fixedStepCount;
        this.scene = scene;
    }

    /// <summary>Starts recording on <paramref name="runtime"/>; steps count from this moment.</summary>
    public static RunRecorder Attach(Runtime runtime, int scene)
    {
        var recorder = new RunRecorder(runtime, scene);
        runtime.AddSystem(recorder);
        return recorder;
    }

    /// <summary>
    /// A recorder that is not one of the runtime's systems: something else shows it the record, so it
    /// can run beside a recording asked for on the command line.
    /// </summary>
    public static RunRecorder Detached(Runtime runtime, int scene) => new(runtime, scene);

    public int scene { get; }
    public int changeCount => m_Changes.Count;

    /// <summary>Physics steps since recording began.</summary>
    public long step => m_Runtime.fixedStepCount - m_FirstStep;

    internal void Observe(PlayerInput input)
    {
        m_LastObserved = step;
        RunCommands now = RunCommands.From(input);
        if (now.Same(m_Last)) return;
        m_Last = now;
        m_Changes.Add(new RunChange(m_LastObserved, now));
    }

    /// <summary>
    /// The run so far. It closes with the commands still in force at the last step seen, so a replay
    /// knows how long the run lasted; that line changes nothing when it is played.
    /// </summary>
    public RunFile ToRun()
    {
        var run = new RunFile(scene, m_Changes);
        if (m_LastObserved > run.lastStep || (m_Changes.Count == 0 && m_LastObserved >= 0))
            run = new RunFile(scene, m_Changes.Append(new RunChange(m_LastObserved, m_Last)));
        return run;
    }

    /// <summary>The last physics step whose commands were seen, or −1.</summary>
    public long lastObserved => m_LastObserved;

    /// <summary>
    /// The run as it stood at step <paramref name="last"/> (a step already seen), however far the
    /// recording has gone on since: what <see cref="ToRun()"/> gave at that step.
    /// </summary>
    public RunFile ToRun(long last)
    {
        int kept = 0;
        while (kept < m_Changes.Count && m_Changes[kept].step <= last) kept++;
        List<RunChange> changes = m_Changes.GetRange(0, kept);
        RunCommands inForce = kept > 0 ? changes[kept - 1].commands : default;
        var run = new RunFile(scene, changes);
        if (last > run.lastStep || (kept == 0 && last >= 0))
            run = new RunFile(scene, changes.Append(new RunChange(last, inForce)));
        return run;
    }

    /// <summary>Writes the run so far (a temporary file renamed over the target, so no half file is left).</summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, ToRun().ToText());
        File.Move(temporary, path, overwrite: true);
    }

    void IRuntimeSystem.OnPhase(FramePhase phase) { }
    bool IRuntimeSystem.RunsAt(FramePhase phase) => false;
}

using Alight.Engine;
using Alight.Game.Scenes;

namespace Alight.Game.Runs;

/// <summary>
/// Records every level from its start (each restart starts again) and, when a win beats the level's
/// best time, keeps the run that did it. It also hands ghosts the verified pose trace of each
/// level's kept run, replayed once and remembered until a new best replaces it.
/// </summary>
public sealed class BestRunKeeper : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    private readonly Dictionary<int, Task<PoseTrace?>> m_Traces = new();
    private RunRecorder? m_Recorder;

    private BestRunKeeper(Runtime runtime) => m_Runtime = runtime;

    public static BestRunKeeper Of(Runtime runtime) => runtime.GetOrAddSystem(r => new BestRunKeeper(r));

    /// <summary>Physics step count at the start of the level being recorded.</summary>
    public long levelStartStep { get; private set; }

    /// <summary>Physics steps since the level being played started.</summary>
    public long stepsIntoLevel => m_Runtime.fixedStepCount - levelStartStep;

    /// <summary>The level being recorded, or 0.</summary>
    public int level => m_Recorder?.scene ?? 0;

    /// <summary>The level <paramref name="scene"/> has just been built: its run starts here.</summary>
    public void BeginLevel(int scene)
    {
        m_Recorder = RunRecorder.Detached(m_Runtime, scene);
        levelStartStep = m_Runtime.fixedStepCount;
    }

    /// <summary>A scene that is no level: nothing is recorded there.</summary>
    public void EndLevel() => m_Recorder = null;

    /// <summary>False while the first level is played from a file of the player's own: no best of the shipped level counts there.</summary>
    public bool racesShippedLevel =>
        !(m_Runtime.sceneLibrary is GameScenes { levelOverride: not null } && m_Recorder?.scene == GameScenes.FIRST_LEVEL);

    internal void Observe(PlayerInput input) => m_Recorder?.Observe(input);

    /// <summary>
    /// The level was just won faster than its best: its run so far, to keep as the new best, or null
    /// when there is none to keep. A level played from a file of the player's own is not the shipped
    /// level, so its run is not kept.
    /// </summary>
    public RunFile? BestRunNow() => m_Recorder is not null && racesShippedLevel ? m_Recorder.ToRun() : null;

    /// <summary>The last step of the level recorded so far, for <see cref="BestRunAt"/>; −1 when none is.</summary>
    public long recordedStep => m_Recorder?.lastObserved ?? -1;

    /// <summary>The run as <see cref="BestRunNow"/> gave it when <see cref="recordedStep"/> was <paramref name="step"/>.</summary>
    public RunFile? BestRunAt(long step) => m_Recorder is not null && racesShippedLevel ? m_Recorder.ToRun(step) : null;

    /// <summary>Saves <paramref name="run"/>, taken by <see cref="BestRunNow"/>, as its level's best.</summary>
    public void KeepBest(RunFile run)
    {
        if (BestRuns.Save(m_Runtime.platform.persistentDataPath, run)) m_Traces.Remove(run.scene);
    }

    /// <summary>
    /// The verified trace of <paramref name="scene"/>'s kept run, null inside when there is none.
    /// A window replays it beside the game, so entering a level never waits; headless it is
    /// replayed at once, so a test sees the same ghost every time.
    /// </summary>
    public Task<PoseTrace?> TraceFor(int scene)
    {
        if (m_Traces.TryGetValue(scene, out Task<PoseTrace?>? known)) return known;
        string data = m_Runtime.platform.persistentDataPath;
        Task<PoseTrace?> task = m_Runtime.headless ? Task.FromResult(VerifyHere(data, scene)) : Task.Run(() => BestRuns.Verify(data, scene));
        m_Traces[scene] = task;
        return task;
    }

    /// <summary>The replay makes its own runtime current on this thread; the game's is put back after it.</summary>
    private PoseTrace? VerifyHere(string data, int scene)
    {
        try { return BestRuns.Verify(data, scene); }
        finally { m_Runtime.MakeCurrent(); }
    }

    void IRuntimeSystem.OnPhase(FramePhase phase) { }
    bool IRuntimeSystem.RunsAt(FramePhase phase) => false;
}

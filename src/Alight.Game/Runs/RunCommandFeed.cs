using Alight.Engine;

namespace Alight.Game.Runs;

/// <summary>
/// Shows the player's command record to the runs at the start of every physics step, before any
/// FixedUpdate: a replay first writes the step's commands, then the recorders read what the step
/// will act on. The player's prefab hands its record over when it builds the player, so the order
/// no longer rests on which component was created first.
/// </summary>
public sealed class RunCommandFeed : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    // Several players can stand in one scene (a test's fixture beside a level's): each record is fed
    // in the order its player was built, as each had its own turn before.
    private readonly List<PlayerInput> m_Records = new(1);

    // The runs the records are shown to, looked up again only when the runtime gains a system: the
    // feed runs at every physics step.
    private int m_SystemsSeen = -1;
    private RunPlayer? m_Player;
    private RunRecorder? m_Recorder;
    private BestRunKeeper? m_Keeper;

    private RunCommandFeed(Runtime runtime) => m_Runtime = runtime;

    /// <summary>The feed of <paramref name="runtime"/>, added on first use.</summary>
    public static RunCommandFeed Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new RunCommandFeed(r));

    /// <summary>Feeds <paramref name="record"/> from the next physics step on, for as long as its player lives.</summary>
    public void Feed(PlayerInput record) => m_Records.Add(record);

    bool IRuntimeSystem.RunsAt(FramePhase phase) => phase == FramePhase.PhysicsStepStarting;

    void IRuntimeSystem.OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.PhysicsStepStarting) return;
        ForgetDestroyedRecords();
        if (m_SystemsSeen != m_Runtime.systemCount)
        {
            m_SystemsSeen = m_Runtime.systemCount;
            m_Player = m_Runtime.GetSystem<RunPlayer>();
            m_Recorder = m_Runtime.GetSystem<RunRecorder>();
            m_Keeper = m_Runtime.GetSystem<BestRunKeeper>();
        }
        for (int i = 0; i < m_Records.Count; i++)
        {
            PlayerInput record = m_Records[i];
            // A hidden player has no step of its own: the runs wait for it, as its controller does.
            if (!record.gameObject.activeInHierarchy) continue;
            m_Player?.Apply(record);
            m_Recorder?.Observe(record);
            m_Keeper?.Observe(record);
        }
    }

    private void ForgetDestroyedRecords()
    {
        for (int i = 0; i < m_Records.Count; i++)
        {
            // What comparing with null says of a record, without the general comparison's call.
            PlayerInput record = m_Records[i];
            if (record is not null && !record.isDestroyed) continue;
            m_Records.RemoveAll(static record => record == null);
            return;
        }
    }
}

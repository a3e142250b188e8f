using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Runs;

/// <summary>
/// Feeds a recorded run back in place of the devices: at the start of each recorded physics step,
/// before the movement step, it writes that step's commands into the player's record. A change of
/// the held jump is a press (request and hold) or a release (both cleared), as the jump button does.
/// </summary>
public sealed class RunPlayer : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    private readonly long m_FirstStep;
    private int m_Next;
    private RunCommands m_Current;

    private RunPlayer(Runtime runtime, RunFile run)
    {
        m_Runtime = runtime;
        m_FirstStep = runtime.fixedStepCount;
        this.run = run;
    }

    /// <summary>Starts replaying <paramref name="run"/> on <paramref name="runtime"/>; steps count from this moment.</summary>
    public static RunPlayer Attach(Runtime runtime, RunFile run)
    {
        var player = new RunPlayer(runtime, run);
        runtime.AddSystem(player);
        return player;
    }

    public RunFile run { get; }

    /// <summary>Physics steps since the replay began.</summary>
    public long step => m_Runtime.fixedStepCount - m_FirstStep;

    /// <summary>Every change of the run has been written.</summary>
    public bool finished => m_Next >= run.changes.Count;

    internal void Apply(PlayerInput input)
    {
        long current = step;
        IReadOnlyList<RunChange> changes = run.changes;
        while (m_Next < changes.Count && changes[m_Next].step <= current)
        {
            Write(input, changes[m_Next].commands);
            m_Next++;
        }
    }

    private void Write(PlayerInput input, RunCommands next)
    {
        input.input = new Vector2(next.x, 0f);
        if (next.jumpHeld != m_Current.jumpHeld)
        {
            input.jump = next.jumpHeld;
            input.jumpHeld = next.jumpHeld;
        }
        input.zoomout = next.zoomout;
        m_Current = next;
    }

    void IRuntimeSystem.OnPhase(FramePhase phase) { }
}

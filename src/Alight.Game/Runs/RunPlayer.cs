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

    /// <summary>Every physics step of the run has been played, its last one included.</summary>
    public bool done => step > run.lastStep;

    /// <summary>
    /// Plays the rest of the run as fast as it goes: frames of exactly one physics step, so it stops
    /// on the run's last step. Stops early on a quit request or after <paramref name="maxFrames"/>
    /// frames (frames with time stopped, such as a level's opening overview, run no step). True when done.
    /// </summary>
    public bool PlayToEnd(long maxFrames = 10_000_000)
    {
        m_Runtime.MakeCurrent();
        for (long i = 0; i < maxFrames && !done && !m_Runtime.quitRequested; i++) m_Runtime.Frame(m_Runtime.fixedDeltaTime);
        return done;
    }

    internal void Apply(PlayerInput input)
    {
        long current = step;
        List<RunChange> changes = run.changeList;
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
            if (next.jumpHeld) input.PressJump();
            else input.ReleaseJump();
        }
        input.zoomout = next.zoomout;
        m_Current = next;
    }

    void IRuntimeSystem.OnPhase(FramePhase phase) { }
    bool IRuntimeSystem.RunsAt(FramePhase phase) => false;
}

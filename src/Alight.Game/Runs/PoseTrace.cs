using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Runs;

/// <summary>
/// The player's pose at every physics step of a replay: element 0 as the level was built, element n
/// after step n. A ghost drawn from it is exactly the run that was replayed, never a guess.
/// </summary>
public sealed class PoseTrace : IRuntimeSystem
{
    private readonly List<Pose> m_Poses = new(2048);
    private readonly Runtime m_Runtime;
    private Rigidbody2D? m_Body;

    private PoseTrace(Runtime runtime) => m_Runtime = runtime;

    /// <summary>Starts tracing the player of the scene just built on <paramref name="runtime"/>.</summary>
    public static PoseTrace Attach(Runtime runtime)
    {
        var trace = new PoseTrace(runtime);
        runtime.AddSystem(trace);
        trace.Capture();
        return trace;
    }

    /// <summary>A trace of the given poses, for a ghost that needs no replay (tests, a trace kept from earlier).</summary>
    public PoseTrace(IEnumerable<Pose> poses)
    {
        m_Runtime = null!;
        m_Poses.AddRange(poses);
        stopped = true;
    }

    public IReadOnlyList<Pose> poses => m_Poses;
    public int count => m_Poses.Count;

    /// <summary>No more poses are added (the replay reached its end).</summary>
    public bool stopped { get; private set; }

    public void Stop() => stopped = true;

    /// <summary>
    /// The pose <paramref name="alpha"/> (0..1) of the way from after step <paramref name="step"/> − 1
    /// to after step <paramref name="step"/>, as the player's own interpolation draws it; past the
    /// end, the last pose.
    /// </summary>
    public Pose At(long step, float alpha)
    {
        if (m_Poses.Count == 0) return default;
        int last = m_Poses.Count - 1;
        if (step >= last) return m_Poses[last];
        if (step <= 0) return m_Poses[0];
        Pose from = m_Poses[(int)step - 1], to = m_Poses[(int)step];
        float t = Math.Clamp(alpha, 0f, 1f);
        return new Pose(System.Numerics.Vector2.Lerp(from.position, to.position, t), from.rotation + Mathf.DeltaAngle(from.rotation, to.rotation) * t);
    }

    public bool RunsAt(FramePhase phase) => phase == FramePhase.PhysicsStepped;

    public void OnPhase(FramePhase phase)
    {
        if (phase == FramePhase.PhysicsStepped && !stopped) Capture();
    }

    private void Capture()
    {
        if (m_Body == null)
        {
            m_Runtime.MakeCurrent();
            m_Body = GameObject.FindWithTag(Phys.PLAYER_STRING)?.GetComponent<Rigidbody2D>();
        }
        m_Poses.Add(m_Body == null ? default : new Pose(m_Body.position, m_Body.rotation));
    }
}

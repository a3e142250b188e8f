/*
 * Keeps a list of animators, which they join in OnEnable and leave in OnDisable, and evaluates
 * them in list order with the runtime's deltaTime at PostLateUpdate.
 */
namespace Alight.Engine.Animation;

/// <summary>Poses every live animator once a frame, after the game has set its parameters.</summary>
internal sealed class AnimatorSystem : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    private readonly List<Animator> m_Animators = new();

    private AnimatorSystem(Runtime runtime) => m_Runtime = runtime;

    public static AnimatorSystem For(Runtime runtime) =>
        runtime.GetOrAddSystem(static r => new AnimatorSystem(r));

    public void Add(Animator animator) => m_Animators.Add(animator);

    public void Remove(Animator animator) => m_Animators.Remove(animator);

    public bool RunsAt(FramePhase phase) => phase == FramePhase.PostLateUpdate;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate) return;
        float dt = m_Runtime.deltaTime;
        // Count is read again on every pass, so an animator added while another is evaluated still
        // gets its pose this frame.
        for (int i = 0; i < m_Animators.Count; i++) m_Animators[i].Evaluate(dt);
    }
}

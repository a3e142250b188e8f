using Alight.Engine.Rendering;

namespace Alight.Engine.Particles;

/// <summary>
/// Steps every live particle system once a frame, after the game's LateUpdate has placed the
/// emitters, and hands the systems with live particles to the draw list.
/// </summary>
internal sealed class ParticleSimulation : IRuntimeSystem, IWorldDrawer
{
    private readonly Runtime m_Runtime;
    private readonly List<ParticleSystem> m_Systems = new();

    private ParticleSimulation(Runtime runtime)
    {
        m_Runtime = runtime;
        runtime.rendering.Register(this);
    }

    public static ParticleSimulation For(Runtime runtime) =>
        runtime.GetOrAddSystem(static r => new ParticleSimulation(r));

    public int count => m_Systems.Count;

    public void Add(ParticleSystem system) => m_Systems.Add(system);

    public void Remove(ParticleSystem system) => m_Systems.Remove(system);

    public bool RunsAt(FramePhase phase) => phase == FramePhase.PostLateUpdate;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate) return;
        float scaled = m_Runtime.deltaTime;
        float unscaled = m_Runtime.unscaledDeltaTime;
        // Indexed: a system may stop itself mid-loop, but removal only happens at the end of the frame.
        for (int i = 0; i < m_Systems.Count; i++)
        {
            ParticleSystem ps = m_Systems[i];
            ps.Step(ps.useUnscaledTime ? unscaled : scaled);
        }
    }

    public void EmitWorld(DrawList list)
    {
        for (int i = 0; i < m_Systems.Count; i++)
        {
            ParticleSystem ps = m_Systems[i];
            if (ps.particleCount == 0) continue;
            list.AddParticles(ps, ps.sortingLayer, ps.sortingOrder, ps.transform.position.Z);
        }
    }
}

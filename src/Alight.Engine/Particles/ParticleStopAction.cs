namespace Alight.Engine.Particles;

/// <summary>What happens once a played system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Destroy the emitter's object: detached one-shot bursts clean up after themselves.</summary>
    Destroy,
}

namespace Alight.Engine.Particles;

/// <summary>Which frame live particles move in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles ride along with the emitter as it moves and turns.</summary>
    Local,
    /// <summary>Particles stay where they were born; a moving emitter leaves a trail.</summary>
    World,
}

namespace Alight.Engine.Rendering;

/// <summary>Something that hands the draw list a span of particles (drawn additively as soft quads).</summary>
public interface IParticleSource
{
    ReadOnlySpan<ParticleVertex> GetParticles();
    BlendMode blend { get; }
    Sprite sprite { get; }
}

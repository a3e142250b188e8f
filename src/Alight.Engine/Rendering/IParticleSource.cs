using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>One live particle as drawn: world centre, size, rotation in degrees, colour.</summary>
public struct ParticleVertex
{
    public Vector2 position;
    public float size;
    public float rotation;
    public Color color;
}

/// <summary>Something that hands the draw list a span of particles (drawn additively as soft quads).</summary>
public interface IParticleSource
{
    ReadOnlySpan<ParticleVertex> GetParticles();
    BlendMode blend { get; }
    Sprite sprite { get; }
}

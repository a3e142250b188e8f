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

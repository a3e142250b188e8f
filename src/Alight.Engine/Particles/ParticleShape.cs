namespace Alight.Engine.Particles;

/// <summary>
/// Where new particles start and which way they go, in the emitter's frame. The emitter faces its
/// local up axis (+y): cones, boxes and edges emit that way; circles emit outward.
/// </summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a disc of the radius (within the arc), moving outward from its centre.</summary>
    Circle,
    /// <summary>Anywhere in a box of size <c>shapeScale</c>, moving along +y.</summary>
    Box,
    /// <summary>Across a base of width twice the radius, fanning out up to the cone angle from +y.</summary>
    Cone,
    /// <summary>Along a line of length twice the radius on the x axis, moving along +y.</summary>
    Edge,
}

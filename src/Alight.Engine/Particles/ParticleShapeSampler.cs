using System.Numerics;

namespace Alight.Engine.Particles;

/// <summary>Picks a start point and direction on an emitter's shape, in the emitter's own frame.</summary>
internal static class ParticleShapeSampler
{
    public static void Sample(ParticleSystem ps, ref ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        Vector2 scale = new(ps.shapeScale.X, ps.shapeScale.Y);
        switch (ps.shape)
        {
            case ParticleShape.Circle:
                SampleCircle(ps.shapeRadius, ps.shapeArc, ref random, out position, out direction);
                break;
            case ParticleShape.Box:
                position = new Vector2(random.NextSigned() * 0.5f, random.NextSigned() * 0.5f);
                direction = Vec.Up;
                break;
            case ParticleShape.Edge:
                position = new Vector2(random.NextSigned() * ps.shapeRadius, 0f);
                direction = Vec.Up;
                break;
            default:
                SampleCone(ps.shapeRadius, ps.shapeAngle, ref random, out position, out direction);
                break;
        }
        position = Vec.Rotate(position * scale, ps.shapeRotation) + ps.shapePosition;
        direction = Vec.Rotate(direction, ps.shapeRotation);
    }

    private static void SampleCircle(float radius, float arc, ref ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        float angle = random.NextFloat() * arc * Mathf.Deg2Rad;
        direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The square root spreads points evenly over the disc's area instead of crowding the centre.
        position = direction * (radius * MathF.Sqrt(random.NextFloat()));
    }

    private static void SampleCone(float radius, float coneAngle, ref ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        // A particle born off-centre leans outward in proportion, so the fan keeps its shape at any radius.
        float across = random.NextSigned();
        position = new Vector2(across * radius, 0f);
        direction = Vec.Rotate(Vec.Up, -across * coneAngle);
    }
}

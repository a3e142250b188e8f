using System.Numerics;
using Alight.Engine;

/// <summary>Angle helpers and the few names the whole game agrees on.</summary>
public static class Phys
{
    /// <summary>Tag of the player's object.</summary>
    public const string PLAYER_STRING = "Player";

    /// <summary>World units a platform's contact emitter sits off the contact point.</summary>
    public const float PARTICLE_COLLISION_OFFSET = 0.5f;

    /// <summary>
    /// The world turn of <paramref name="t"/> in degrees, to the bit what its rotation gives. An object
    /// at the top of the hierarchy turns by its own turn alone, read here without working out its
    /// world matrix: the physics moves the player at every step and the player's own step reads its
    /// turn again and again, so the matrix waits for the frame that draws it.
    /// </summary>
    public static float TurnOf(Transform t) => t.parent is null ? t.localRotation : t.rotation;

    /// <summary>The up axis of a turn of <paramref name="degrees"/>, as a transform's up gives it.</summary>
    public static Vector2 UpOf(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The right axis of a turn of <paramref name="degrees"/>, as a transform's right gives it.</summary>
    public static Vector2 RightOf(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Cosine of the unsigned angle between a and b; 1 when either is (nearly) zero.</summary>
    public static float Cos(Vector2 a, Vector2 b) => MathF.Cos(AngleRadians(a, b));

    /// <summary>Sine of the unsigned angle between a and b: never negative, 0 when either is (nearly) zero.</summary>
    public static float Sin(Vector2 a, Vector2 b)
    {
        // At 180° the float round trip lands a hair past pi, where the sine dips below zero.
        float s = MathF.Sin(AngleRadians(a, b));
        return s < 0f ? 0f : s;
    }

    /// <summary>
    /// The angle goes through degrees and back on purpose: every threshold of the controller was
    /// tuned against exactly this rounding.
    /// </summary>
    private static float AngleRadians(Vector2 a, Vector2 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Mathf.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f);
        float degrees = MathF.Acos(dot) * Mathf.Rad2Deg;
        return degrees * Mathf.Deg2Rad;
    }
}

using System.Numerics;

namespace Alight.Engine;

/// <summary>Vector helpers with the game's equality and normalisation rules.</summary>
public static class Vec
{
    public static readonly Vector2 Up = new(0f, 1f);
    public static readonly Vector2 Down = new(0f, -1f);
    public static readonly Vector2 Right = new(1f, 0f);
    public static readonly Vector2 Left = new(-1f, 0f);

    /// <summary>v / |v| when |v| &gt; 1e-5, else zero.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Equal when the squared length of the difference is below 1e-5 squared.</summary>
    public static bool ApproxEquals(this Vector2 a, Vector2 b) => (a - b).LengthSquared() < 9.99999944E-11f;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 d = target - current;
        float sq = d.LengthSquared();
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistance;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Signed angle from a to b in degrees (counter-clockwise positive).</summary>
    public static float SignedAngle(Vector2 a, Vector2 b) => MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * Mathf.Rad2Deg;
}

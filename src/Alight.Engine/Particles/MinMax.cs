namespace Alight.Engine.Particles;

/// <summary>
/// A value picked at random between two bounds for each new particle; a plain float converts to a
/// constant range, so <c>startSize = 0.6f</c> and <c>startLifetime *= 0.6f</c> read naturally.
/// </summary>
public struct MinMax : IEquatable<MinMax>
{
    public float min;
    public float max;

    public MinMax(float constant)
    {
        min = constant;
        max = constant;
    }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly bool isConstant => min == max;

    /// <summary>The constant value, or the middle of the range.</summary>
    public readonly float constant => (min + max) * 0.5f;

    /// <summary>The value at <paramref name="t"/> in 0..1 between the bounds.</summary>
    public readonly float Evaluate(float t) => min + (max - min) * t;

    public static implicit operator MinMax(float constant) => new(constant);

    /// <summary>Scales both bounds (the rate and lifetime factors the game applies at creation).</summary>
    public static MinMax operator *(MinMax range, float factor) => new(range.min * factor, range.max * factor);

    public readonly bool Equals(MinMax other) => min == other.min && max == other.max;
    public override readonly bool Equals(object? obj) => obj is MinMax m && Equals(m);
    public override readonly int GetHashCode() => HashCode.Combine(min, max);
    public static bool operator ==(MinMax a, MinMax b) => a.Equals(b);
    public static bool operator !=(MinMax a, MinMax b) => !a.Equals(b);
    public override readonly string ToString() => isConstant ? $"{min}" : $"{min}..{max}";
}

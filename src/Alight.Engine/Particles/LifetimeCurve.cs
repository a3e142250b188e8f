namespace Alight.Engine.Particles;

/// <summary>A multiplier that runs in a straight line from <see cref="start"/> at birth to <see cref="end"/> at death.</summary>
public struct LifetimeCurve
{
    public float start;
    public float end;

    public LifetimeCurve(float start, float end)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>No change over the lifetime.</summary>
    public static LifetimeCurve One => new(1f, 1f);

    /// <summary>The multiplier at <paramref name="t"/>, the fraction of the lifetime lived (0..1).</summary>
    public readonly float Evaluate(float t) => start + (end - start) * t;
}

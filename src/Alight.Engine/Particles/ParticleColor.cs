namespace Alight.Engine.Particles;

/// <summary>A start colour: one colour, or a random mix between two for each new particle.</summary>
public struct ParticleColor
{
    public Color a;
    public Color b;

    public ParticleColor(Color color)
    {
        a = color;
        b = color;
    }

    public ParticleColor(Color a, Color b)
    {
        this.a = a;
        this.b = b;
    }

    /// <summary>The colour at <paramref name="t"/> in 0..1 between the two.</summary>
    public readonly Color Evaluate(float t) => Color.Lerp(a, b, t);

    public static implicit operator ParticleColor(Color color) => new(color);
}

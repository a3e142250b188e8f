namespace Alight.Engine.Particles;

/// <summary>
/// Colour and alpha over a particle's lifetime, 2 to 4 keys joined by straight lines; before the
/// first key and after the last the end colours hold. Multiplies the particle's start colour.
/// </summary>
public sealed class ParticleGradient
{
    public const int MIN_KEYS = 2;
    public const int MAX_KEYS = 4;

    private readonly GradientKey[] m_Keys;

    public ParticleGradient(params GradientKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length < MIN_KEYS || keys.Length > MAX_KEYS)
            throw new ArgumentException($"A gradient has {MIN_KEYS} to {MAX_KEYS} keys, not {keys.Length}.", nameof(keys));
        m_Keys = (GradientKey[])keys.Clone();
        // Gradients are written in time order; sorting only the others keeps the general sort
        // (compiled at run time for this key type: a millisecond of the first scene) off the load.
        // Keys already strictly in order are exactly what the sort would leave.
        if (!InStrictOrder(m_Keys)) Array.Sort(m_Keys, static (x, y) => x.time.CompareTo(y.time));
    }

    private static bool InStrictOrder(GradientKey[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
            if (!(keys[i - 1].time < keys[i].time)) return false;
        return true;
    }

    /// <summary>A fade from one colour to another over the whole lifetime.</summary>
    public ParticleGradient(Color from, Color to) : this(new GradientKey(0f, from), new GradientKey(1f, to)) { }

    public ReadOnlySpan<GradientKey> keys => m_Keys;

    /// <summary>The colour at <paramref name="t"/>, the fraction of the lifetime lived.</summary>
    public Color Evaluate(float t)
    {
        GradientKey[] k = m_Keys;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            float f = span > 0f ? (t - k[i - 1].time) / span : 1f;
            return Color.Lerp(k[i - 1].color, k[i].color, f);
        }
        return k[^1].color;
    }
}

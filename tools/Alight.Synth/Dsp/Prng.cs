namespace Alight.Synth.Dsp;

/// <summary>
/// SplitMix64: a tiny seeded generator, so every "random" detune, phase and grain is the same on
/// every run. System.Random's sequence is not promised to stay the same across .NET versions.
/// </summary>
public sealed class Prng(ulong seed)
{
    private ulong m_State = seed;

    public ulong NextUInt64()
    {
        ulong z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [−1, 1).</summary>
    public double NextSigned() => (NextDouble() * 2.0) - 1.0;

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    /// <summary>Uniform integer in [0, count).</summary>
    public int Below(int count) => (int)(NextDouble() * count);

    public bool Chance(double probability) => NextDouble() < probability;
}

namespace Alight.Engine.Particles;

/// <summary>
/// A small seeded generator (xorshift32) so every emitter gives the same particles run after run,
/// independent of the .NET version and of every other emitter.
/// </summary>
internal struct ParticleRandom
{
    private uint m_State;

    public ParticleRandom(uint seed) => m_State = Mix(seed);

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        uint x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(MinMax range) => range.isConstant ? range.min : range.Evaluate(NextFloat());

    // Spreads neighbouring seeds (0, 1, 2…) far apart; xorshift must never start from zero.
    private static uint Mix(uint seed)
    {
        uint z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 0x6D2B79F5u : z;
    }
}

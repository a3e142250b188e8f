using System.Numerics;

namespace Alight.Solver;

/// <summary>The state of a play at the start of one physics step, as much of it as the search looks at.</summary>
public readonly record struct Probe(
    int step,
    Vector2 position,
    Vector2 velocity,
    int touched,
    int lit,
    ulong touchedSet,
    int pending,
    int lastTouchStep,
    float nearestUntouched,
    UInt128 touchedMask)
{
    /// <summary>Letter <paramref name="letter"/> is touched (the mask holds the first 128 letters; later ones read as touched).</summary>
    public bool Touched(int letter) => letter >= 128 || (touchedMask & (UInt128.One << letter)) != UInt128.Zero;

    /// <summary>Every letter of <paramref name="letters"/> is touched here.</summary>
    public bool TouchedAll(UInt128 letters) => (touchedMask & letters) == letters;
}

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
    float nearestUntouched);

using System.Numerics;

namespace Alight.Game.Runs;

/// <summary>Where the board was after a physics step: position in world units, rotation in degrees.</summary>
public readonly record struct Pose(Vector2 position, float rotation);

using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Alight.Engine.Physics;

/// <summary>
/// Conversions between game units and the simulation's own units.
/// </summary>
/// <remarks>
/// Aether clamps travel to 2 of its length units per step (60.6 units/s at a 0.033 s step), which is
/// slower than this game's letters and player fly. Inside the adapter one Aether metre is
/// <see cref="UNITS_PER_METRE"/> game units, so the cap becomes 242 game units/s at 0.033 s.
/// Mass is the same in both; lengths, positions, velocities, forces and impulses are divided by the
/// scale; torques and angular impulses by its square; inertia is multiplied by its square on the way
/// back; densities are multiplied by its square so that a collider's mass comes out in game kilograms.
/// Angles and angular velocities are unchanged apart from degrees to radians.
/// The scale is a power of two, so every conversion is exact.
/// </remarks>
internal static class PhysicsUnits
{
    /// <summary>Game units in one Aether metre.</summary>
    public const float UNITS_PER_METRE = 4f;
    public const float METRES_PER_UNIT = 1f / UNITS_PER_METRE;
    public const float AREA_SCALE = UNITS_PER_METRE * UNITS_PER_METRE;

    public static AVector2 ToAether(Vector2 v) => new(v.X * METRES_PER_UNIT, v.Y * METRES_PER_UNIT);
    public static AVector2 ToAether(Vector3 v) => new(v.X * METRES_PER_UNIT, v.Y * METRES_PER_UNIT);
    public static Vector2 ToGame(AVector2 v) => new(v.X * UNITS_PER_METRE, v.Y * UNITS_PER_METRE);

    public static float ToAether(float length) => length * METRES_PER_UNIT;
    public static float ToGame(float length) => length * UNITS_PER_METRE;

    public static float TorqueToAether(float torque) => torque / AREA_SCALE;
    public static float InertiaToGame(float inertia) => inertia * AREA_SCALE;
    public static float DensityToAether(float density) => density * AREA_SCALE;

    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    public static float DegToRad(float degrees) => degrees * Mathf.Deg2Rad;
    public static float RadToDeg(float radians) => radians * Mathf.Rad2Deg;
}

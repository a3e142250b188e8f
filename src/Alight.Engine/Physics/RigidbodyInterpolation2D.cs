/*
 * Gives a body's interpolation setting two values, with None the default.
 */
namespace Alight.Engine.Physics;

public enum RigidbodyInterpolation2D { None, Interpolate }

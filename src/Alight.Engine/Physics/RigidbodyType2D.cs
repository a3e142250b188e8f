/*
 * Selects how a Rigidbody2D is simulated; its ToAether maps each value to Aether's BodyType.
 */
namespace Alight.Engine.Physics;

/// <summary>
/// Dynamic is 0, so an unset value means Dynamic.
/// </summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

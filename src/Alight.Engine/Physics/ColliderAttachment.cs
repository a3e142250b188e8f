namespace Alight.Engine.Physics;

/// <summary>Where a collider's fixture lives.</summary>
internal enum ColliderAttachment
{
    /// <summary>Not built: the collider is not live, or the Rigidbody2D above it is disabled.</summary>
    None,
    /// <summary>On the shared static body, at its world pose.</summary>
    Static,
    /// <summary>On its Rigidbody2D's body, at its pose relative to that body.</summary>
    Body,
}

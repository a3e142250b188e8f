using System.Numerics;

/// <summary>
/// What an attach zone's platform answers when the player jumps off the zone: the platform that owns
/// the zone (on the zone's object or the nearest ancestor with one) plays its particles and lights.
/// </summary>
public interface IAttachTarget
{
    /// <param name="point">Where the player was when the zone was recorded, world units.</param>
    /// <param name="norm">The zone's normal, always world up.</param>
    void AttachedActivate(Vector2 point, Vector2 norm);
}

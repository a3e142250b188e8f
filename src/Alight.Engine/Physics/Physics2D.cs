using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>The current runtime's physics settings and queries. All values are game units.</summary>
public static class Physics2D
{
#pragma warning disable IDE1006 // The names the game's scripts are written against (Unity's Physics2D), not ours to change.
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -1;
#pragma warning restore IDE1006

    /// <summary>Acceleration of gravity, units/s², applied to each dynamic body times its gravity scale.</summary>
    public static Vector2 gravity { get => settings.gravity; set => settings.gravity = value; }

    /// <summary>Continuous collision of the current world (see <see cref="PhysicsSettings.continuousCollision"/>).</summary>
    public static bool continuousCollision { get => settings.continuousCollision; set => settings.continuousCollision = value; }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (off: they pass through triggers).</summary>
    public static bool queriesHitTriggers { get => settings.queriesHitTriggers; set => settings.queriesHitTriggers = value; }

    private static PhysicsSettings settings => Runtime.Current.physics.settings;

    /// <summary>
    /// First collider along the ray within <paramref name="distance"/> whose layer is in the mask;
    /// triggers are skipped (see <see cref="queriesHitTriggers"/>), and a collider that contains the
    /// origin is not hit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.physics.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first-created collider in the mask that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.physics.OverlapPoint(point, layerMask);

    /// <summary>The first-created collider in the mask that touches the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.physics.OverlapCircle(point, radius, layerMask);

    /// <summary>Colliders in the mask touching the circle, in creation order, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.physics.OverlapCircle(point, radius, results, layerMask);

    /// <summary>The first-created collider in the mask that touches the box (full size, rotated by <paramref name="angle"/> degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.physics.OverlapBox(point, size, angle, layerMask);

    /// <summary>Colliders in the mask touching the box, in creation order, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Runtime.Current.physics.OverlapBox(point, size, angle, results, layerMask);

    /// <summary>Makes colliders on the two layers pass through each other (or meet again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => settings.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => settings.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => settings.GetLayerCollisionMask(layer);

    /// <summary>Every layer meets every layer again.</summary>
    public static void ResetLayerCollisions() => settings.ResetLayerCollisions();
}

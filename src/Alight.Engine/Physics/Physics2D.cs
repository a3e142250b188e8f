using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>World-wide physics settings and queries of the current runtime. All values are game units.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -1;

    /// <summary>For each layer, the layers it collides with (bit j set: meets layer j). Kept symmetric.</summary>
    private static readonly int[] s_LayerMasks = CreateFullMatrix();
    /// <summary>Rises on every matrix change, so worlds refresh their filters before the next step.</summary>
    internal static int s_MatrixVersion;

    /// <summary>Acceleration of gravity, units/s², applied to each dynamic body times its gravity scale.</summary>
    public static Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Continuous collision: fast bodies are swept against static and kinematic geometry (and bullets
    /// against everything) so they cannot pass through thin bars between two steps. On by default: at
    /// the game's speeds a body covers more than a bar's thickness in one step. The library's sweep
    /// allocates a few kilobytes per step; turning it off makes a step allocation-free.
    /// </summary>
    public static bool continuousCollision { get; set; } = true;

    /// <summary>Whether ray casts and overlap queries report trigger colliders (off: they pass through triggers).</summary>
    public static bool queriesHitTriggers { get; set; }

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
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            s_LayerMasks[layer1] &= ~(1 << layer2);
            s_LayerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            s_LayerMasks[layer1] |= 1 << layer2;
            s_LayerMasks[layer2] |= 1 << layer1;
        }
        s_MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (s_LayerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return s_LayerMasks[layer];
    }

    /// <summary>Every layer meets every layer again.</summary>
    public static void ResetLayerCollisions()
    {
        Array.Fill(s_LayerMasks, -1);
        s_MatrixVersion++;
    }

    private static int[] CreateFullMatrix()
    {
        var m = new int[32];
        Array.Fill(m, -1);
        return m;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
    }
}

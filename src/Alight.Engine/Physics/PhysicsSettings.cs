using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>
/// One physics world's settings: gravity, continuous collision, whether queries see triggers, and the
/// layer collision matrix. Each runtime's world has its own, so a test or a solver thread that changes
/// one never changes another's; <see cref="Physics2D"/> reads and writes the current runtime's.
/// </summary>
public sealed class PhysicsSettings
{
    public static readonly Vector2 DEFAULT_GRAVITY = new(0f, -9.81f);

    /// <summary>For each layer, the layers it collides with (bit j set: meets layer j). Kept symmetric.</summary>
    private readonly int[] m_LayerMasks = CreateFullMatrix();

    /// <summary>Rises on every matrix change, so the world refreshes its filters before the next step.</summary>
    internal int matrixVersion { get; private set; }

    /// <summary>Acceleration of gravity, units/s², applied to each dynamic body times its gravity scale.</summary>
    public Vector2 gravity { get; set; } = DEFAULT_GRAVITY;

    /// <summary>
    /// Continuous collision: fast bodies are swept against static and kinematic geometry (and bullets
    /// against everything) so they cannot pass through thin bars between two steps. On by default: at
    /// the game's speeds a body covers more than a bar's thickness in one step. The library's sweep
    /// allocates a few kilobytes per step; turning it off makes a step allocation-free.
    /// </summary>
    public bool continuousCollision { get; set; } = true;

    /// <summary>Whether ray casts and overlap queries report trigger colliders (off: they pass through triggers).</summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>Makes colliders on the two layers pass through each other (or meet again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            m_LayerMasks[layer1] &= ~(1 << layer2);
            m_LayerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            m_LayerMasks[layer1] |= 1 << layer2;
            m_LayerMasks[layer2] |= 1 << layer1;
        }
        matrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (m_LayerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return m_LayerMasks[layer];
    }

    /// <summary>Every layer meets every layer again.</summary>
    public void ResetLayerCollisions()
    {
        FillAll(m_LayerMasks);
        matrixVersion++;
    }

    private static int[] CreateFullMatrix()
    {
        var m = new int[32];
        FillAll(m);
        return m;
    }

    /// <summary>Every bit set. A loop, not Array.Fill: the library's fill is compiled at run time, during the first scene.</summary>
    private static void FillAll(int[] masks)
    {
        for (int i = 0; i < masks.Length; i++) masks[i] = -1;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
    }
}

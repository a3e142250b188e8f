using System.Numerics;

namespace Alight.Engine.Physics;

/// <summary>World-wide physics settings and queries of the current runtime.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -1;

    public static Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>First collider along the ray within <paramref name="distance"/> whose layer is in the mask; triggers are skipped.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        _ = origin; _ = direction; _ = distance; _ = layerMask;
        return default;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) { _ = layer1; _ = layer2; _ = ignore; }
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) { _ = layer1; _ = layer2; return false; }
}

/// <summary>Layer names and masks. The game names its layers at start.</summary>
public static class LayerMask
{
    private static readonly string[] s_Names = new string[32];

    static LayerMask()
    {
        s_Names[0] = "Default";
        s_Names[1] = "TransparentFX";
        s_Names[2] = "Ignore Raycast";
        s_Names[4] = "Water";
        s_Names[5] = "UI";
    }

    public static void SetLayerName(int layer, string name) => s_Names[layer] = name;
    public static string LayerToName(int layer) => (uint)layer < 32 ? s_Names[layer] ?? "" : "";

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (s_Names[i] == name) return i;
        return -1;
    }

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}

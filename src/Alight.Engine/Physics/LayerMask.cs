/*
 * Maps layer numbers to names and back through one static table of 32 slots, and builds bit masks
 * from names. The static constructor fills five slots before first use; SetLayerName overwrites a
 * slot, and later lookups see the new name.
 */
namespace Alight.Engine.Physics;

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

    /// <summary>
    /// Names that match no layer add no bit. With the starting names, "Default" and "UI" give 1 |
    /// 32 = 33.
    /// </summary>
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

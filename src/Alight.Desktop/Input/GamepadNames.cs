using Alight.Engine.Input;

namespace Alight.Desktop.Input;

/// <summary>
/// Tells a pad's family from the name the system gives it (SDL's controller database names, which
/// raylib passes on), so prompts can say "Cross" to a PlayStation player and "A" to an Xbox one.
/// A name that says nothing we know falls back to the generic names.
/// </summary>
internal static class GamepadNames
{
    private static readonly string[] s_PlayStation = { "playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony" };
    private static readonly string[] s_Nintendo = { "nintendo", "switch", "joy-con", "joycon", "pro controller", "wii" };
    private static readonly string[] s_Xbox = { "xbox", "x-box", "xinput", "microsoft" };

    public static GamepadFamily FamilyOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return GamepadFamily.Generic;
        string lower = name.ToLowerInvariant();
        if (ContainsAny(lower, s_PlayStation)) return GamepadFamily.PlayStation;
        if (ContainsAny(lower, s_Nintendo)) return GamepadFamily.Nintendo;
        if (ContainsAny(lower, s_Xbox)) return GamepadFamily.Xbox;
        return GamepadFamily.Generic;
    }

    private static bool ContainsAny(string name, string[] parts)
    {
        foreach (string part in parts)
            if (name.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }
}

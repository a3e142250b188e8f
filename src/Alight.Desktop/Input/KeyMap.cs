/*
 * Translates between the engine's key numbers and raylib's key codes in both directions. Build
 * fills the forward table by hand, and BuildReverse derives the opposite one from it, so a new key
 * needs adding only in Build. RAYLIB_KEYS must stay declared above s_EngineKeys: static fields
 * initialise in textual order, and BuildReverse reads the finished forward table.
 */
using Alight.Engine.Input;
using Raylib_cs;

namespace Alight.Desktop.Input;

/// <summary>The raylib key behind each engine key (indexed by <see cref="Key"/>).</summary>
internal static class KeyMap
{
    public static readonly KeyboardKey[] RAYLIB_KEYS = Build();

    /// <summary>The engine key for each raylib key code (Key.None where the engine has none).</summary>
    private static readonly Key[] s_EngineKeys = BuildReverse();

    /// <summary>
    /// Casting to uint turns a negative code into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public static Key ToEngine(int raylibKey) => (uint)raylibKey < (uint)s_EngineKeys.Length ? s_EngineKeys[raylibKey] : Key.None;

    private static Key[] BuildReverse()
    {
        int size = 0;
        // One more than the highest mapped code, so that code is itself a valid index.
        foreach (KeyboardKey k in RAYLIB_KEYS) size = Math.Max(size, (int)k + 1);
        var reverse = new Key[size];
        for (int i = 1; i < RAYLIB_KEYS.Length; i++) reverse[(int)RAYLIB_KEYS[i]] = (Key)i;
        return reverse;
    }

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // Relies on both enums numbering the letters consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.C.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}

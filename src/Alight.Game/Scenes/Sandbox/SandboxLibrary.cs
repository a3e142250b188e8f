using Alight.Engine;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// The development scenes, addressed by name (--sandbox NAME) or by index. They exercise the
/// runtime in the window (physics, drawing, UI, particles, sound) and are not part of the game.
/// </summary>
public sealed class SandboxLibrary : ISceneLibrary
{
    public static readonly SandboxScene[] SCENES =
    {
        new("runtime", "boxes and polygons falling on a floor, a trigger, a button and a slider; B drops 200 boxes", RuntimeSandbox.Build),
        new("drawing", "every sprite shape, flips, rotation, scale and text anchors, with no physics", DrawingSandbox.Build),
        new(PlayerSandbox.NAME, PlayerSandbox.DESCRIPTION, PlayerSandbox.Build),
        new(LetterSandbox.NAME, LetterSandbox.DESCRIPTION, LetterSandbox.Build),
    };

    public int sceneCount => SCENES.Length;

    public void Build(int buildIndex) => SCENES[buildIndex].build();

    /// <summary>The index of a sandbox by name (case-insensitive); the first one when no name is given; -1 when unknown.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        for (int i = 0; i < SCENES.Length; i++)
            if (string.Equals(SCENES[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}

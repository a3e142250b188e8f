using Alight.Engine;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Finds the game's own scene library in the game assembly: the one public scene library there that
/// is not the sandbox's. Until the game ships one, the program opens the sandbox instead.
/// </summary>
internal static class GameLibrary
{
    public static ISceneLibrary? TryCreate()
    {
        foreach (Type type in typeof(SandboxLibrary).Assembly.GetExportedTypes())
        {
            if (type.IsAbstract || type == typeof(SandboxLibrary) || !typeof(ISceneLibrary).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            return (ISceneLibrary)Activator.CreateInstance(type)!;
        }
        return null;
    }
}

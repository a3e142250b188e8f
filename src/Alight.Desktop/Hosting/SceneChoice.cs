using Alight.Engine;
using Alight.Game.Runs;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Desktop.Hosting;

/// <summary>Which scene library the program runs and the scene it starts in.</summary>
public sealed record SceneChoice(ISceneLibrary library, int startScene)
{
    /// <summary>A recorded run to replay from <see cref="startScene"/>, its own scene.</summary>
    public RunFile? replay { get; init; }

    /// <summary>
    /// The sandbox when asked for, else the game's scenes, starting at --scene or 0. False with a
    /// message for an unknown sandbox or a scene out of range.
    /// </summary>
    public static bool TryChoose(Options options, out SceneChoice choice, out string error)
    {
        choice = null!;
        error = "";
        if (options.sandbox)
        {
            int index = SandboxLibrary.IndexOf(options.sandboxName);
            if (index < 0)
            {
                error = $"There is no sandbox called '{options.sandboxName}'. Sandboxes: {SandboxNames()}.";
                return false;
            }
            choice = new SceneChoice(new SandboxLibrary(), index);
            return true;
        }
        var game = new GameScenes();
        int start = options.scene ?? 0;
        if (start >= game.sceneCount)
        {
            error = $"--scene {start} is out of range: scenes are 0 to {game.sceneCount - 1}.";
            return false;
        }
        choice = new SceneChoice(game, start);
        return true;
    }

    public static string SandboxNames() => string.Join(", ", Array.ConvertAll(SandboxLibrary.SCENES, static s => s.name));
}

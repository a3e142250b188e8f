using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The files a command line may bring to play: a level file (--level) and a recorded run
/// (--replay). Both are read before anything starts, so a bad file stops the program with a
/// message naming the file and what is wrong, instead of a half-built scene.
/// </summary>
internal static class PlayFiles
{
    public static bool TryApply(Options options, ref SceneChoice scenes, out string error)
    {
        error = "";
        if (options.levelFile is not null || options.replayFile is not null)
        {
            if (scenes.library is not GameScenes)
            {
                error = "--level and --replay need the game's scenes, which are not built into this program.";
                return false;
            }
        }
        if (options.levelFile is not null)
        {
            if (GameScenes.Check(options.levelFile, out error) is null) return false;
            ((GameScenes)scenes.library).levelOverride = options.levelFile;
            scenes = scenes with { startScene = GameScenes.FIRST_LEVEL };
        }
        if (options.replayFile is not null)
        {
            RunFile? run = RunFile.Load(options.replayFile, out error);
            if (run is null) return false;
            if (run.scene < 0 || run.scene >= scenes.library.sceneCount)
            {
                error = $"{options.replayFile}: scene {run.scene} is not in the build (0..{scenes.library.sceneCount - 1}).";
                return false;
            }
            scenes = scenes with { startScene = run.scene, replay = run };
        }
        return true;
    }
}

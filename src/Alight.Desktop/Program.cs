using Alight.Desktop;
using Alight.Desktop.Hosting;
using Alight.Engine.IO;
using Alight.Game.Scenes.Levels;

return Run(args);

static int Run(string[] args)
{
    if (!Options.TryParse(args, out Options options, out string error)) return Usage(error);
    if (options.help)
    {
        Console.Write(Options.Usage());
        Console.WriteLine($"Sandboxes: {SceneChoice.SandboxNames()}.");
        return ExitCodes.OK;
    }
    if (!SceneChoice.TryChoose(options, out SceneChoice scenes, out error)) return Usage(error);
    if (NeverEnds(options)) return Usage("--headless needs --frames N or --replay FILE: with no window and no input, nothing would ever end the game.");
    if (!PlayFiles.TryApply(options, ref scenes, out error))
    {
        Console.Error.WriteLine($"Alight: {error}");
        return ExitCodes.FATAL;
    }
    // A replay is a look at a run, not a game of the player's: unless told where, its wins go to a
    // folder of its own that is gone afterwards, never into the player's progress.
    using ReplayFolder? replayFolder = options.replayFile is not null && options.dataDir is null ? ReplayFolder.Create() : null;
    string dataPath = replayFolder?.path ?? DataFolder.Resolve(options.dataDir);
    try
    {
        return options.headless
            ? HeadlessRunner.Run(options, scenes, dataPath)
            : WindowHost.Run(options, scenes, dataPath);
    }
    catch (LevelFormatException e)
    {
        Console.Error.WriteLine($"Alight: {e.Message}");
        return ExitCodes.FATAL;
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        Console.Error.WriteLine($"Alight stopped on an error: {e}");
        return ExitCodes.FATAL;
    }
}

// Headless there is no window to close and no player to quit; only a frame count or the end of a
// replay stops it.
static bool NeverEnds(Options options) => options.headless && options.frames is null && options.replayFile is null;

static int Usage(string error)
{
    Console.Error.WriteLine($"Alight: {error}");
    Console.Error.WriteLine();
    Console.Error.Write(Options.Usage());
    Console.Error.WriteLine($"Sandboxes: {SceneChoice.SandboxNames()}.");
    return ExitCodes.USAGE;
}

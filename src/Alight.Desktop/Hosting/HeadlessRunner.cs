using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound: no raylib call at all, so it works with no display.
/// Frames advance by a fixed 1/60 s as fast as the machine allows, until --frames or a quit request.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, SceneChoice scenes, string dataPath)
    {
        if (scenes.replay is not null) return Replay(options, scenes.replay, scenes.library, dataPath);
        var host = new HeadlessHost(scenes.library, HeadlessHost.DEFAULT_FRAME_STEP, dataPath);
        Runtime runtime = host.runtime;
        host.Load(scenes.startScene);
        long limit = options.frames ?? long.MaxValue;
        for (long frame = 0; frame < limit && !runtime.quitRequested; frame++) host.Step();
        return 0;
    }

    /// <summary>Plays the run until its level is won or the run is over, then prints the report when asked.</summary>
    private static int Replay(Options options, RunFile run, ISceneLibrary library, string dataPath)
    {
        var replay = new RunReplay(run, dataPath, library);
        RunReport report = replay.Play(maxFrames: options.frames ?? long.MaxValue);
        if (options.report) Console.WriteLine(report.ToJson());
        return ExitCodes.OK;
    }
}

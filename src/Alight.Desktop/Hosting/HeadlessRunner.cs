using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound: no raylib call at all, so it works with no display.
/// Frames advance by a fixed step (1/60 s unless --frame-time says otherwise) as fast as the machine
/// allows, until --frames or a quit request.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, SceneChoice scenes, string dataPath)
    {
        if (scenes.replay is not null) return Replay(options, scenes.replay, scenes.library, dataPath);
        var host = new HeadlessHost(scenes.library, FrameTime(options), dataPath);
        Runtime runtime = host.runtime;
        Alight.Game.GameOptions.developmentRun = options.development;
        host.Load(scenes.startScene);
        long limit = options.frames ?? long.MaxValue;
        for (long frame = 0; frame < limit && !runtime.quitRequested; frame++) host.Step();
        // A win in the last frame saves at the start of the next one: that one comes now.
        runtime.RunPutOff();
        return 0;
    }

    /// <summary>Plays the run until its level is won or the run is over, then prints the report when asked.</summary>
    private static int Replay(Options options, RunFile run, ISceneLibrary library, string dataPath)
    {
        var replay = new RunReplay(run, dataPath, library, FrameTime(options));
        RunReport report = replay.Play(maxFrames: options.frames ?? long.MaxValue);
        replay.runtime.RunPutOff();
        if (options.report) Console.WriteLine(report.ToJson());
        return ExitCodes.OK;
    }

    private static double FrameTime(Options options) => options.frameTime ?? HeadlessHost.DEFAULT_FRAME_STEP;
}

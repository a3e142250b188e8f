using Alight.Engine;
using Alight.Engine.Hosting;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound: no raylib call at all, so it works with no display.
/// Frames advance by a fixed 1/60 s as fast as the machine allows, until --frames or a quit request.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, SceneChoice scenes, string dataPath)
    {
        var host = new HeadlessHost(scenes.library, HeadlessHost.DEFAULT_FRAME_STEP, dataPath);
        Runtime runtime = host.runtime;
        host.Load(scenes.startScene);
        long limit = options.frames ?? long.MaxValue;
        for (long frame = 0; frame < limit && !runtime.quitRequested; frame++) host.Step();
        return 0;
    }
}

using Alight.Engine.Hosting;
using Alight.Game.Scenes;

namespace Alight.Soak;

/// <summary>
/// Plays one scene (and wherever the game leads from it: a reload, the next level, the menu) under
/// random input, headless, as a fresh game on its own data folder, until the physics has run the
/// given span of game time (pauses and overviews, where game time stands still, do not count).
/// An exception is counted and the scene built again, so one fault does not hide the next; a quit
/// from a menu starts the scene again too.
/// </summary>
internal static class SceneSoak
{
    public const double FRAME_STEP = 1.0 / 60.0;

    /// <summary>Frames allowed per frame of game time wanted, for a game that sits in its menus a while.</summary>
    private const int FRAME_ALLOWANCE = 4;

    public static SoakResult Run(int scene, double minutes, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var player = new RandomPlayer(seed);
        long frames = 0, steps = 0;
        int exceptions = 0, entered = 0;
        string? first = null;
        try
        {
            HeadlessHost host = Start(scene, data);
            long stepsWanted = (long)Math.Ceiling(minutes * 60.0 / host.runtime.fixedDeltaTime);
            long maxFrames = FRAME_ALLOWANCE * (long)Math.Ceiling(minutes * 60.0 / FRAME_STEP);
            int lastScene = scene;
            for (; steps + host.runtime.fixedStepCount < stepsWanted && frames < maxFrames; frames++)
            {
                try
                {
                    player.BeforeFrame();
                    host.Step();
                    if (host.runtime.activeSceneBuildIndex != lastScene)
                    {
                        lastScene = host.runtime.activeSceneBuildIndex;
                        entered++;
                    }
                    if (host.runtime.quitRequested)
                    {
                        steps += host.runtime.fixedStepCount;
                        host = Start(scene, data);
                    }
                }
                catch (Exception e)
                {
                    exceptions++;
                    first ??= e.ToString();
                    steps += host.runtime.fixedStepCount;
                    host = Start(scene, data);
                }
            }
            steps += host.runtime.fixedStepCount;
            double gameMinutes = steps * host.runtime.fixedDeltaTime / 60.0;
            return new SoakResult(scene, gameMinutes, frames * FRAME_STEP / 60.0, steps, exceptions, first, entered);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static HeadlessHost Start(int scene, string data)
    {
        var host = new HeadlessHost(new GameScenes(), FRAME_STEP, data);
        host.Load(scene);
        return host;
    }
}

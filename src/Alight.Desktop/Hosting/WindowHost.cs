using System.Diagnostics;
using Alight.Desktop.Audio;
using Alight.Desktop.Input;
using Alight.Desktop.Rendering;
using Alight.Engine;
using Alight.Game;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The windowed program: opens a resizable, high-DPI aware raylib window, runs one engine frame
/// per displayed frame on real elapsed time, and draws the frame's list.
/// </summary>
internal static class WindowHost
{
    private const int START_WIDTH = 1280;
    private const int START_HEIGHT = 720;
    private const int FALLBACK_FPS = 60;

    public static int Run(Options options, SceneChoice scenes, string dataPath)
    {
        if (DisplayCheck.FindProblem() is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.FATAL;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Open(options, multisample: DirectRendering.Available()))
        {
            Console.Error.WriteLine("Alight could not open its window (see the messages above).");
            return ExitCodes.FATAL;
        }
        try
        {
            return Loop(options, scenes, dataPath);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Open(Options options, bool multisample)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (!options.uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(START_WIDTH, START_HEIGHT, GameInfo.TITLE);
        DisplayCheck.Release();
        return Raylib.IsWindowReady();
    }

    private static int Loop(Options options, SceneChoice scenes, string dataPath)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync paces the loop on a real display; under a virtual one it does nothing, so cap it too.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(options.uncapped ? 0 : refresh > 0 ? refresh : FALLBACK_FPS);
        FrameStats? stats = options.frameStats ? new FrameStats() : null;

        var runtime = new Runtime(scenes.library)
        {
            headless = false,
            platform = new DesktopPlatform(dataPath),
            window = new RaylibWindow(),
        };
        Alight.Game.GameOptions.developmentRun = options.development;
        using var renderer = new RaylibRenderer();
        using var audio = new RaylibAudioBackend();
        runtime.audioBackend = audio;
        var overlay = new DebugOverlay(renderer.text);
        runtime.inputSource = new WindowShortcuts(new RaylibInputSource());
        UpdateScreenSize(runtime);
        if (options.startDevice is var (device, family))
        {
            runtime.input.lastDevice = device;
            runtime.input.SetGamepadFamily(0, family);
        }
        runtime.LoadSceneNow(scenes.startScene);
        RunSession session = RunSession.Begin(options, runtime, scenes.replay);

        long limit = options.frames ?? long.MaxValue;
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool saved = true;
        for (long frame = 0; frame < limit && !runtime.quitRequested && !Raylib.WindowShouldClose(); frame++)
        {
            UpdateScreenSize(runtime);
            double now = clock.Elapsed.TotalSeconds;
            runtime.Frame(now - last);
            double updated = clock.Elapsed.TotalSeconds;

            Raylib.BeginDrawing();
            renderer.Draw(runtime.rendering.drawList, runtime.screenWidth, runtime.screenHeight, runtime.time);
            overlay.Draw(runtime);
            if (frame == limit - 1 && options.screenshot is not null) saved = Screenshot.Save(options.screenshot);
            // Measured before EndDrawing, which also waits for the next displayed frame.
            double drawn = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();

            overlay.Record(runtime, now - last, updated - now, drawn - updated);
            stats?.Add(clock.Elapsed.TotalSeconds - now, renderer.lastFrameFlushes);
            last = now;
        }
        // A win in the last frame saves at the start of the next one: that one comes now.
        runtime.RunPutOff();
        if (stats is not null) Console.WriteLine(stats.ToJson());
        bool recorded = session.End();
        return saved && recorded ? ExitCodes.OK : ExitCodes.FATAL;
    }

    /// <summary>
    /// raylib scales drawing and the mouse from window units to the framebuffer on high-DPI screens,
    /// so the engine's pixels are window units; on ordinary screens the two are the same.
    /// </summary>
    private static void UpdateScreenSize(Runtime runtime)
    {
        runtime.screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        runtime.screenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }
}

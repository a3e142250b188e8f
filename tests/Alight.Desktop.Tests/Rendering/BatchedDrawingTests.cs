using Alight.Desktop.Hosting;
using Alight.Desktop.Rendering;
using Alight.Engine.Hosting;
using Alight.Engine.Rendering;
using Alight.Game.Runs;
using Alight.Game.Scenes;
using Raylib_cs;

namespace Alight.Desktop.Tests.Rendering;

/// <summary>
/// Shaded sprites drawn in batches give the very picture they gave drawn one pass each, and a
/// frame of the credits takes tens of batch flushes, not a thousand. The scenes are stepped
/// headless first, so both renderers draw the same list.
/// </summary>
[Collection(OneWindow.NAME)]
public class BatchedDrawingTests
{
    private const int WIDTH = 1280, HEIGHT = 720;
    private readonly Xunit.Abstractions.ITestOutputHelper m_Output;

    public BatchedDrawingTests(Xunit.Abstractions.ITestOutputHelper output) => m_Output = output;

    public static TheoryData<string, int, int> Scenes() => new()
    {
        // scene, frames to run first (a shipped run plays when there is one), flushes a frame at most
        { "title", 120, 40 },
        { "credits", 120, 40 },
        { "level 27 with lit letters and particles", 420, 60 },
    };

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void Batched_drawing_matches_drawing_a_pass_a_sprite_in_few_flushes(string scene, int frames, int maxFlushes)
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), "needs a display (run under xvfb-run)");
        string data = Path.Combine(Path.GetTempPath(), "alight-batch-test", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "batch test");
        try
        {
            Skip.IfNot(Raylib.IsWindowReady(), "the window did not open");
            (DrawList list, float time) = Prepare(scene, frames, data);
            uint[] reference = Draw(list, time, batching: false, out int unbatchedFlushes);
            uint[] batched = Draw(list, time, batching: true, out int flushes);

            m_Output.WriteLine($"{scene}: {flushes} flushes batched, {unbatchedFlushes} a pass a sprite");
            int differing = 0;
            for (int i = 0; i < reference.Length; i++)
                if (reference[i] != batched[i]) differing++;
            Assert.True(differing == 0, $"{differing} of {reference.Length} pixels differ");
            Assert.True(new HashSet<uint>(reference).Count >= 32, "the reference picture is nearly blank");
            Assert.True(flushes <= maxFlushes, $"{flushes} flushes a frame batched ({unbatchedFlushes} a pass a sprite)");
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(data, true);
        }
    }

    private static (DrawList list, float time) Prepare(string scene, int frames, string data)
    {
        HeadlessHost host;
        if (scene.StartsWith("level 27", StringComparison.Ordinal))
        {
            string path = Alight.Engine.IO.Content.PathOf(Path.Combine("Runs", "27.run"));
            var replay = new RunReplay(RunFile.Load(path, out string error) ?? throw new InvalidOperationException(error), data);
            replay.Start();
            for (int i = 0; i < frames; i++) replay.Frame();
            host = replay.host;
        }
        else
        {
            host = new HeadlessHost(new GameScenes(), dataPath: data);
            host.Load(scene == "title" ? 0 : GameScenes.CREDITS);
            host.Step(frames);
        }
        host.runtime.MakeCurrent();
        return (host.runtime.rendering.drawList, host.runtime.time);
    }

    private static unsafe uint[] Draw(DrawList list, float time, bool batching, out int flushes)
    {
        using var renderer = new RaylibRenderer(batching);
        // The first frame compiles shaders and loads fonts; the second is the one compared.
        uint[] pixels = Array.Empty<uint>();
        flushes = 0;
        for (int frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(list, WIDTH, HEIGHT, time);
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            flushes = renderer.lastFrameFlushes;
            Color* colors = Raylib.LoadImageColors(image);
            pixels = new uint[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = (uint)(colors[i].R << 24 | colors[i].G << 16 | colors[i].B << 8 | colors[i].A);
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
        return pixels;
    }
}

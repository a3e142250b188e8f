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

    public static TheoryData<string, int> FittedScenes() => new()
    {
        // scene, frames to run first: unlit letters only; lit ones, one lighting and particles
        { "credits", 120 },
        { "level 27 with lit letters and particles", 420 },
    };

    /// <summary>
    /// A halo's quad shrunk to what its glow reaches at its brightness draws what the whole quad drew.
    /// The quad's two triangles meet along another diagonal, so a pixel there may round its
    /// interpolated position one step of 8-bit colour the other way; nothing more may differ.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(FittedScenes))]
    public void Halo_quads_fitted_to_their_glow_draw_the_picture_of_the_whole_quads(string scene, int frames)
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), "needs a display (run under xvfb-run)");
        string data = Path.Combine(Path.GetTempPath(), "alight-batch-test", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "fit test");
        try
        {
            Skip.IfNot(Raylib.IsWindowReady(), "the window did not open");
            (DrawList list, float time) = Prepare(scene, frames, data);
            uint[] whole = Draw(list, time, new RaylibRenderer(fitQuads: false), out _);
            uint[] fitted = Draw(list, time, new RaylibRenderer(), out _);

            int differing = 0, largest = 0;
            for (int i = 0; i < whole.Length; i++)
            {
                if (whole[i] == fitted[i]) continue;
                differing++;
                for (int shift = 0; shift < 32; shift += 8)
                    largest = Math.Max(largest, Math.Abs((int)(whole[i] >> shift & 0xFF) - (int)(fitted[i] >> shift & 0xFF)));
            }
            m_Output.WriteLine($"{scene}: {differing} pixels differ, by {largest} at most");
            Assert.True(largest <= 1, $"a pixel differs by {largest} steps");
            Assert.True(differing <= whole.Length / 1000, $"{differing} of {whole.Length} pixels differ");
            Assert.True(new HashSet<uint>(whole).Count >= 32, "the reference picture is nearly blank");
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

    private static uint[] Draw(DrawList list, float time, bool batching, out int flushes) =>
        Draw(list, time, new RaylibRenderer(batching), out flushes);

    private static unsafe uint[] Draw(DrawList list, float time, RaylibRenderer drawing, out int flushes)
    {
        using RaylibRenderer renderer = drawing;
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

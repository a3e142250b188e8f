using System.Diagnostics;
using System.Text.Json;

/// <summary>
/// The real window drawing a scene uncapped (no vsync, no frame cap) for a few seconds: batch
/// flushes a frame and frames a second, as the program itself counts them. Needs a display (under
/// xvfb-run for software GL); without one the figures are left out.
/// </summary>
internal static class WindowRuns
{
    public const int FRAMES = 600;

    public readonly record struct Result(int scene, double flushesPerFrame, double fps, double p95Ms);

    public static bool Available(string? program) =>
        program is not null && (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 });

    public static Result? Measure(string program, int scene, string dataPath, int frames = FRAMES)
    {
        var info = new ProcessStartInfo(program, ["--scene", scene.ToString(), "--frames", frames.ToString(), "--uncapped", "--frame-stats", "--data-dir", dataPath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        string? line = output.Split('\n').LastOrDefault(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
        if (line is null) return null;
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement r = doc.RootElement;
        return new Result(scene, r.GetProperty("flushesPerFrame").GetDouble(), r.GetProperty("fps").GetDouble(), r.GetProperty("p95Ms").GetDouble());
    }
}

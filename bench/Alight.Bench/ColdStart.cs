using System.Diagnostics;
using Alight.Engine.Hosting;
using Alight.Game.Scenes;

/// <summary>
/// What a player waits for: the first scene built in a fresh process (nothing compiled yet), and the
/// whole program from start to its first frame, headless.
/// </summary>
internal static class ColdStart
{
    public readonly record struct Result(double firstLoadMs, double firstFrameMs, double warmLoadMs, double? startToFirstFrameMs);

    /// <summary>Must run before anything else in the process has touched the game.</summary>
    public static Result Measure(string dataPath, string? program)
    {
        var host = new HeadlessHost(new GameScenes(), dataPath: dataPath);
        long t0 = Stopwatch.GetTimestamp();
        host.Load(0);
        long t1 = Stopwatch.GetTimestamp();
        host.Step(1);
        long t2 = Stopwatch.GetTimestamp();
        host.Load(0);
        long t3 = Stopwatch.GetTimestamp();
        return new Result(Ms(t1 - t0), Ms(t2 - t1), Ms(t3 - t2), program is null ? null : StartToFirstFrame(program, dataPath));
    }

    /// <summary>The best of three starts of the program with one headless frame, wall clock.</summary>
    private static double StartToFirstFrame(string program, string dataPath)
    {
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var info = new ProcessStartInfo(program, ["--headless", "--frames", "1", "--data-dir", dataPath])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            long start = Stopwatch.GetTimestamp();
            using Process p = Process.Start(info)!;
            p.WaitForExit();
            best = Math.Min(best, Ms(Stopwatch.GetTimestamp() - start));
        }
        return best;
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}

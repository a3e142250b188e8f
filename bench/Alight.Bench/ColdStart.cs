using System.Diagnostics;
using System.Runtime.InteropServices;
using Alight.Engine.Hosting;
using Alight.Game.Scenes;

/// <summary>
/// What a player waits for: the first scene built in a fresh process (nothing compiled yet), and the
/// whole program from start to its first frame, headless.
/// </summary>
internal static class ColdStart
{
    /// <param name="firstLoadCpuMs">The first load's CPU time on this thread: on a loaded machine the wall clock also counts the waits for a core.</param>
    public readonly record struct Result(double firstLoadMs, double? firstLoadCpuMs, double firstFrameMs, double warmLoadMs, double? startToFirstFrameMs);

    /// <summary>Must run before anything else in the process has touched the game.</summary>
    public static Result Measure(string dataPath, string? program)
    {
        var host = new HeadlessHost(new GameScenes(), dataPath: dataPath);
        double? cpu0 = ThreadCpuMs();
        long t0 = Stopwatch.GetTimestamp();
        host.Load(0);
        long t1 = Stopwatch.GetTimestamp();
        double? cpu1 = ThreadCpuMs();
        host.Step(1);
        long t2 = Stopwatch.GetTimestamp();
        host.Load(0);
        long t3 = Stopwatch.GetTimestamp();
        return new Result(Ms(t1 - t0), cpu1 - cpu0, Ms(t2 - t1), Ms(t3 - t2), program is null ? null : StartToFirstFrame(program, dataPath));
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

    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    /// <summary>CPU time this thread has used, where the system tells it (Linux); null elsewhere.</summary>
    private static double? ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out Timespec t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : null;
    }
}

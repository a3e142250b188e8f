using System.Globalization;

/// <summary>
/// This checkout's window against another build of the program, drawing the same scene uncapped on
/// the same display, run after run in turn (this, other, this, other …), so both see the machine's
/// load as it is at that moment. Under a software rasteriser the frame rate follows the load more
/// than the code; a ratio of figures taken at different times compares the load, not the builds.
/// Each sample prints the one-minute load average it started at.
/// </summary>
internal static class WindowAB
{
    public const int DEFAULT_SAMPLES = 5;

    /// <param name="frames">Frames a run; the benchmark's own window figures take <see cref="WindowRuns.FRAMES"/>.</param>
    public static int Run(string? ours, string? other, int scene, int samples, int frames, string dataPath)
    {
        if (ours is null || other is null || !File.Exists(other))
        {
            Console.Error.WriteLine($"--window-ab needs this checkout's program built (Release) and the other build's program: {(ours is null ? "this checkout's program is not built" : $"no program at '{other}'")}.");
            return 2;
        }
        if (!WindowRuns.Available(ours))
        {
            Console.Error.WriteLine("--window-ab needs a display (run it under xvfb-run).");
            return 2;
        }
        Console.WriteLine($"window, uncapped, scene {scene}, {frames} frames a run, {samples} runs each, in turn; this: {ours}; other: {other}");
        Console.WriteLine("run  load   this fps  other fps  ratio");
        var mine = new List<double>();
        var theirs = new List<double>();
        var ratios = new List<double>();
        var loads = new List<double>();
        for (int i = 0; i < samples; i++)
        {
            double load = LoadAverage();
            // Each build keeps its own settings and saves, so neither reads what the other wrote.
            WindowRuns.Result? a = WindowRuns.Measure(ours, scene, Path.Combine(dataPath, "this"), frames);
            WindowRuns.Result? b = WindowRuns.Measure(other, scene, Path.Combine(dataPath, "other"), frames);
            if (a is not WindowRuns.Result x || b is not WindowRuns.Result y)
            {
                Console.Error.WriteLine($"run {i + 1}: a program printed no frame figures (this {(a is null ? "failed" : "ok")}, other {(b is null ? "failed" : "ok")}).");
                return 1;
            }
            mine.Add(x.fps);
            theirs.Add(y.fps);
            ratios.Add(x.fps / y.fps);
            loads.Add(load);
            Console.WriteLine($"{i + 1,3}  {load,4:F1}  {x.fps,9:F1}  {y.fps,9:F1}  {x.fps / y.fps,5:F2}");
        }
        Console.WriteLine($"median      {Median(mine),9:F1}  {Median(theirs),9:F1}  {Median(ratios),5:F2}  (ratio: median of the runs' own ratios; load {loads.Min():F1}-{loads.Max():F1}, ending at {LoadAverage():F1})");
        return 0;
    }

    /// <summary>The one-minute load average, or NaN where the system does not publish it.</summary>
    private static double LoadAverage()
    {
        try
        {
            string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Alight.Engine.Hosting;
using Alight.Game.Scenes;

/// <summary>
/// What a player waits for: the first scene built in a fresh process (nothing compiled yet), and the
/// whole program from start to its first frame, headless. A cold start happens once a process, so
/// each sample is a fresh process of this benchmark and the figures are medians over several; the
/// first start on an empty data folder (the saves are made) and a later one (they are read) are
/// sampled apart, and the headline is the slower of the two.
/// </summary>
internal static class ColdStart
{
    public const string SAMPLE_ARG = "--cold-start-sample";
    public const int DEFAULT_SAMPLES = 7;

    /// <param name="firstLoadCpuMs">The first load's CPU time on this thread: on a loaded machine the wall clock also counts the waits for a core.</param>
    /// <param name="firstLoadJitted">Methods the JIT compiled during the first load: what the ahead-of-time copies left to do at run time.</param>
    public readonly record struct Sample(double firstLoadMs, double? firstLoadCpuMs, double firstFrameMs, double warmLoadMs, double firstLoadJitted);

    public readonly record struct Result(Sample firstRun, Sample laterStart, double? startToFirstFrameMs)
    {
        /// <summary>The slower of a first run and a later start, by the wall clock.</summary>
        public Sample worst => firstRun.firstLoadMs >= laterStart.firstLoadMs ? firstRun : laterStart;
    }

    /// <summary>One sample in this process; must run before anything else in the process has touched the game.</summary>
    public static Sample MeasureHere(string dataPath)
    {
        var host = new HeadlessHost(new GameScenes(), dataPath: dataPath);
        double? cpu0 = ThreadCpuMs();
        long jitted0 = JitInfo.GetCompiledMethodCount(currentThread: true);
        long t0 = Stopwatch.GetTimestamp();
        host.Load(0);
        long t1 = Stopwatch.GetTimestamp();
        long jitted1 = JitInfo.GetCompiledMethodCount(currentThread: true);
        double? cpu1 = ThreadCpuMs();
        host.Step(1);
        long t2 = Stopwatch.GetTimestamp();
        host.Load(0);
        long t3 = Stopwatch.GetTimestamp();
        return new Sample(Ms(t1 - t0), cpu1 - cpu0, Ms(t2 - t1), Ms(t3 - t2), jitted1 - jitted0);
    }

    /// <summary>The sample as the one line a child process prints.</summary>
    public static string Line(Sample s) => string.Join(' ',
        N(s.firstLoadMs), s.firstLoadCpuMs is double c ? N(c) : "-", N(s.firstFrameMs), N(s.warmLoadMs), N(s.firstLoadJitted));

    private static string N(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Medians over <paramref name="samples"/> fresh processes each, on an empty data folder and on one with saves in it.</summary>
    public static Result Measure(string dataPath, string? program, int samples)
    {
        var firstRuns = new List<Sample>();
        var laterStarts = new List<Sample>();
        for (int i = 0; i < samples; i++)
        {
            string folder = Path.Combine(dataPath, "cold-" + i.ToString(CultureInfo.InvariantCulture));
            firstRuns.Add(SampleInFreshProcess(folder));
            laterStarts.Add(SampleInFreshProcess(folder));
        }
        return new Result(Median(firstRuns), Median(laterStarts), program is null ? null : StartToFirstFrame(program, dataPath, samples));
    }

    private static Sample SampleInFreshProcess(string folder)
    {
        Directory.CreateDirectory(folder);
        (string file, List<string> args) = Self();
        args.AddRange([SAMPLE_ARG, folder]);
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        string[] f = output.Trim().Split(' ');
        if (p.ExitCode != 0 || f.Length != 5) throw new InvalidOperationException($"cold start sample failed ({p.ExitCode}): {output}");
        return new Sample(D(f[0]), f[1] == "-" ? null : D(f[1]), D(f[2]), D(f[3]), D(f[4]));
    }

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>This benchmark as a program to start again: its own executable, or the host and its assembly.</summary>
    private static (string file, List<string> args) Self()
    {
        string process = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? (process, [typeof(ColdStart).Assembly.Location])
            : (process, []);
    }

    /// <summary>Each figure's own median (so a sample's figures may come from different processes).</summary>
    private static Sample Median(List<Sample> s)
    {
        double? cpu = s.All(x => x.firstLoadCpuMs is not null) ? Median(s.Select(x => x.firstLoadCpuMs!.Value)) : null;
        return new Sample(Median(s.Select(x => x.firstLoadMs)), cpu, Median(s.Select(x => x.firstFrameMs)), Median(s.Select(x => x.warmLoadMs)), Median(s.Select(x => x.firstLoadJitted)));
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>
    /// The median of several starts of the program with one headless frame, wall clock: each on a
    /// fresh folder (the first run) and then again on it (a later start); the slower of the two.
    /// </summary>
    private static double StartToFirstFrame(string program, string dataPath, int samples)
    {
        var firstRuns = new List<double>();
        var laterStarts = new List<double>();
        for (int i = 0; i < samples; i++)
        {
            string folder = Path.Combine(dataPath, "start-" + i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            firstRuns.Add(TimeStart(program, folder));
            laterStarts.Add(TimeStart(program, folder));
        }
        return Math.Max(Median(firstRuns), Median(laterStarts));
    }

    private static double TimeStart(string program, string folder)
    {
        var info = new ProcessStartInfo(program, ["--headless", "--frames", "1", "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        long start = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info)!;
        p.WaitForExit();
        return Ms(Stopwatch.GetTimestamp() - start);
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

namespace Alight.Solver;

/// <summary>
/// Plays many plans of one level at once, one simulator a thread, each with its own data folder.
/// Every result depends on its plan alone, so a batch gives the same answers on any number of cores.
/// </summary>
public sealed class Workers : IDisposable
{
    private readonly LevelSource m_Level;
    private readonly string m_Root;
    private readonly ThreadLocal<Simulator> m_Simulators;
    private readonly ParallelOptions m_Options;
    private int m_Made;

    public Workers(LevelSource level, int cores)
    {
        m_Level = level;
        this.cores = Math.Max(1, cores);
        m_Root = Path.Combine(Path.GetTempPath(), "alight-solver", Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        m_Simulators = new ThreadLocal<Simulator>(NewSimulator, trackAllValues: true);
        m_Options = new ParallelOptions { MaxDegreeOfParallelism = this.cores };
    }

    public LevelSource level => m_Level;
    public int cores { get; }

    /// <summary>Physics steps played so far by every simulator.</summary>
    public long stepsRun
    {
        get
        {
            long total = 0;
            foreach (Simulator s in m_Simulators.Values) total += s.stepsRun;
            return total;
        }
    }

    /// <summary>Runs <paramref name="work"/> for every index below <paramref name="count"/>, results in index order.</summary>
    public T[] Map<T>(int count, Func<Simulator, int, T> work)
    {
        var results = new T[count];
        if (cores == 1 || count == 1)
        {
            for (int i = 0; i < count; i++) results[i] = work(m_Simulators.Value!, i);
            return results;
        }
        Parallel.For(0, count, m_Options, i => results[i] = work(m_Simulators.Value!, i));
        return results;
    }

    /// <summary>The simulator of the calling thread.</summary>
    public Simulator local => m_Simulators.Value!;

    private Simulator NewSimulator() =>
        new(m_Level, Path.Combine(m_Root, Interlocked.Increment(ref m_Made).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void Dispose()
    {
        m_Simulators.Dispose();
        try
        {
            if (Directory.Exists(m_Root)) Directory.Delete(m_Root, true);
        }
        catch (IOException) { }
    }
}

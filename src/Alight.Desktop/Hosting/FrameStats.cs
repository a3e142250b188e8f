using System.Globalization;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Frame times and batch flushes of a windowed run, after a short warm-up, printed at the end as one
/// JSON line for the benchmark: <c>{"frames":N,"fps":F,"p95Ms":F,"flushesPerFrame":F}</c>.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out at the start, while shaders compile and the first scene settles.</summary>
    private const int WARMUP_FRAMES = 60;

    private readonly List<double> m_FrameSeconds = new(4096);
    private long m_Flushes;
    private int m_Seen;

    public void Add(double frameSeconds, int flushes)
    {
        if (m_Seen++ < WARMUP_FRAMES) return;
        m_FrameSeconds.Add(frameSeconds);
        m_Flushes += flushes;
    }

    public string ToJson()
    {
        int n = m_FrameSeconds.Count;
        double total = 0;
        foreach (double s in m_FrameSeconds) total += s;
        var sorted = new List<double>(m_FrameSeconds);
        sorted.Sort();
        double p95 = n == 0 ? 0 : sorted[Math.Min(n - 1, n * 95 / 100)] * 1000.0;
        double fps = total > 0 ? n / total : 0;
        double flushes = n == 0 ? 0 : (double)m_Flushes / n;
        return string.Create(CultureInfo.InvariantCulture, $"{{\"frames\":{n},\"fps\":{fps:F1},\"p95Ms\":{p95:F2},\"flushesPerFrame\":{flushes:F1}}}");
    }
}

using System.Collections.Concurrent;

namespace Alight.Game.Runs;

/// <summary>
/// Measures levels' targets on at most one background worker, one level after another, so a window
/// that wants them all keeps its share of the machine. A level asked for is measured next, before the
/// rest of the run through every level; a level is measured once, whoever asks first, and a caller
/// that needs a target now measures it on its own thread (or waits for the worker already on it).
/// </summary>
internal sealed class TargetMeasurer
{
    private readonly Func<int, float?> m_Measure;
    private readonly int m_Last;
    private readonly ConcurrentDictionary<int, Lazy<float?>> m_Targets = new();
    private readonly object m_Gate = new();
    private readonly List<int> m_Asked = [];
    private bool m_All;
    private int m_NextInOrder;
    private bool m_Running;

    /// <param name="measure">The slow measurement of one level's target.</param>
    /// <param name="first">The first level <see cref="MeasureAll"/> measures.</param>
    /// <param name="last">The last level <see cref="MeasureAll"/> measures.</param>
    public TargetMeasurer(Func<int, float?> measure, int first, int last)
    {
        m_Measure = measure;
        m_Last = last;
        m_NextInOrder = first;
    }

    /// <summary>The target of <paramref name="level"/>, measured on this thread if nobody has yet.</summary>
    public float? Of(int level) =>
        m_Targets.GetOrAdd(level, l => new Lazy<float?>(() => m_Measure(l), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Whether <paramref name="level"/> is measured; its target then, which may be null.</summary>
    public bool TryGetMeasured(int level, out float? target)
    {
        if (m_Targets.TryGetValue(level, out Lazy<float?>? known) && known.IsValueCreated)
        {
            target = known.Value;
            return true;
        }
        target = null;
        return false;
    }

    /// <summary>Has the worker measure <paramref name="level"/> next, after the levels asked for before it.</summary>
    public void Ask(int level)
    {
        if (TryGetMeasured(level, out _)) return;
        lock (m_Gate)
        {
            if (!m_Asked.Contains(level)) m_Asked.Add(level);
            EnsureWorker();
        }
    }

    /// <summary>Has the worker go through every level in order once it has measured those asked for.</summary>
    public void MeasureAll()
    {
        lock (m_Gate)
        {
            m_All = true;
            EnsureWorker();
        }
    }

    private void EnsureWorker()
    {
        if (m_Running) return;
        m_Running = true;
        Task.Run(Work);
    }

    private void Work()
    {
        bool more = true;
        try
        {
            while (more)
            {
                int level;
                lock (m_Gate)
                {
                    more = TryTakeNext(out level);
                    if (!more) m_Running = false;
                }
                if (more) _ = Of(level);
            }
        }
        finally
        {
            // A measurement that throws ends this worker; the next ask starts another.
            if (more) lock (m_Gate) m_Running = false;
        }
    }

    private bool TryTakeNext(out int level)
    {
        while (m_Asked.Count > 0)
        {
            level = m_Asked[0];
            m_Asked.RemoveAt(0);
            if (!TryGetMeasured(level, out _)) return true;
        }
        while (m_All && m_NextInOrder <= m_Last)
        {
            level = m_NextInOrder++;
            if (!TryGetMeasured(level, out _)) return true;
        }
        level = 0;
        return false;
    }
}

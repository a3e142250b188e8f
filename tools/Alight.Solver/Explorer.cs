using System.Diagnostics;

namespace Alight.Solver;

/// <summary>
/// Finds a winning plan by exploring from the places already reached. It keeps, for every place
/// (<see cref="CellKey"/>), the simplest plan that reaches it (fewest inputs, then quickest). Each round it picks places, favouring
/// those with the most letters touched, near the letters still to touch and seldom tried, replays
/// each one's plan and tries a random way on; every place the play passes becomes a new start.
/// Going back to an earlier place is how it backs out of a dead end: nothing is ever thrown away.
/// </summary>
public sealed class Explorer
{
    /// <summary>Probes this close before a death are on their way out already and are not kept.</summary>
    private const int DOOMED_STEPS = 20;

    private readonly Workers m_Workers;
    private readonly SearchOptions m_Options;
    private readonly Action<string> m_Log;
    private readonly Dictionary<CellKey, Cell> m_Cells = new();
    private readonly List<Cell> m_Order = new();
    private int m_BestTouched;
    private int m_Letters;

    public Explorer(Workers workers, SearchOptions options, Action<string>? log = null)
    {
        m_Workers = workers;
        m_Options = options;
        m_Log = log ?? (static _ => { });
    }

    public SearchResult Run()
    {
        var clock = Stopwatch.StartNew();
        long start = m_Workers.stepsRun;
        long Played() => m_Workers.stepsRun - start;
        Seed();
        int round = 0;
        var wins = new List<InputPlan>();
        long firstWinAt = -1;
        // A level that kills the board wherever it starts leaves no place to set out from.
        while (m_Order.Count > 0 && !Enough(wins.Count, Played(), firstWinAt) && Played() < m_Options.stepBudget && !(clock.Elapsed > m_Options.timeLimit))
        {
            Cell[] picks = Pick(round);
            InputPlan[] plans = new InputPlan[picks.Length];
            for (int i = 0; i < picks.Length; i++)
            {
                picks[i].chosen++;
                var random = new Random(Mix(m_Options.seed, round, i));
                plans[i] = Expansion.From(picks[i].plan, random, m_Options.maxLength, busy: i % 2 == 1);
            }
            PlayTrace[] traces = m_Workers.Map(plans.Length, (sim, i) => sim.Play(plans[i], m_Options.sampleEvery, picks[i].plan.length));
            for (int i = 0; i < traces.Length; i++)
            {
                InputPlan? win = Absorb(plans[i], traces[i]);
                if (win is null) continue;
                if (wins.Count == 0) firstWinAt = Played();
                wins.Add(win);
            }
            round++;
            if (round % 25 == 0) m_Log($"round {round}: {m_Cells.Count} places, best {m_BestTouched}/{m_Letters} letters touched, {Played():N0} steps played");
        }
        return new SearchResult(wins.Count > 0, wins.Count > 0 ? wins[0] : null, Played(), round, m_Cells.Count, m_BestTouched, m_Letters, clock.Elapsed) { wins = wins };
    }

    /// <summary>The first win ends the search, unless more are wanted: then up to that many, within half as many steps again as the first took.</summary>
    private bool Enough(int wins, long played, long firstWinAt)
    {
        if (wins == 0 || m_Options.wins <= 0) return false;
        if (wins >= m_Options.wins) return true;
        return played > firstWinAt * 3 / 2 + m_Options.batch * 100L;
    }

    /// <summary>
    /// The first places: where a moment of standing still, or of holding either way from the very
    /// first step, leaves the board. A stick held from the first step is no input to time at all.
    /// </summary>
    private void Seed()
    {
        InputPlan[] seeds = Array.ConvertAll(new[] { 0f, 1f, -1f }, x => InputPlan.Empty.Then(m_Options.sampleEvery * 4, x));
        PlayTrace[] traces = m_Workers.Map(seeds.Length, (sim, i) => sim.Play(seeds[i], m_Options.sampleEvery));
        m_Letters = traces[0].letters;
        if (traces[0].probes.Count == 0) throw new InvalidOperationException("the level never started");
        for (int i = 0; i < seeds.Length; i++) Absorb(seeds[i], traces[i]);
    }

    /// <summary>Keeps the places a play passed; the winning plan when it won.</summary>
    private InputPlan? Absorb(InputPlan plan, PlayTrace trace)
    {
        if (trace.won) return plan.Truncate(trace.winStep);
        int keepBefore = trace.died ? trace.steps - DOOMED_STEPS : int.MaxValue;
        foreach (Probe p in trace.probes)
        {
            if (p.step >= keepBefore) break;
            var key = CellKey.Of(p);
            if (m_Cells.TryGetValue(key, out Cell? cell))
            {
                cell.seen++;
                InputPlan cut = plan.Truncate(p.step);
                if (Simpler(cut, p, cell))
                {
                    cell.plan = cut;
                    cell.probe = p;
                }
                continue;
            }
            cell = new Cell(plan.Truncate(p.step), p);
            m_Cells.Add(key, cell);
            m_Order.Add(cell);
            m_BestTouched = Math.Max(m_BestTouched, p.touched);
        }
        return null;
    }

    /// <summary>
    /// One random seed from three numbers, the same in every process (HashCode is salted per
    /// process, which would make a search with the same seed differ from run to run).
    /// </summary>
    private static int Mix(int a, int b, int c)
    {
        ulong z = (ulong)(uint)a * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)b * 0xBF58476D1CE4E5B9UL ^ (ulong)(uint)c * 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    /// <summary>
    /// A plan with fewer inputs is the better way to a place: every input is one more thing a
    /// person must time, and one more the rest of the run hangs on. Among equals, the quicker.
    /// </summary>
    private static bool Simpler(InputPlan plan, Probe probe, Cell cell)
    {
        int inputs = plan.inputCount, theirs = cell.plan.inputCount;
        return inputs != theirs ? inputs < theirs : probe.step < cell.probe.step;
    }

    /// <summary>Places to set out from this round, drawn by weight; ties go to the older place, so a round is the same every time.</summary>
    private Cell[] Pick(int round)
    {
        var upTo = new double[m_Order.Count];
        double total = 0;
        for (int i = 0; i < m_Order.Count; i++)
        {
            total += Weight(m_Order[i]);
            upTo[i] = total;
        }
        var random = new Random(Mix(m_Options.seed, round, -1));
        var picks = new Cell[m_Options.batch];
        for (int k = 0; k < picks.Length; k++)
        {
            int i = Array.BinarySearch(upTo, random.NextDouble() * total);
            if (i < 0) i = ~i;
            picks[k] = m_Order[Math.Min(i, m_Order.Count - 1)];
        }
        return picks;
    }

    /// <summary>
    /// Much more for each letter touched, more near the letters still to touch, less for every time
    /// the place was tried or passed through, less for every input its plan needs.
    /// </summary>
    private double Weight(Cell cell)
    {
        Probe p = cell.probe;
        double progress = Math.Exp(1.2 * (p.touched - m_BestTouched));
        double near = 1.0 + 2.0 * Math.Exp(-p.nearestUntouched / 12.0);
        double fresh = 1.0 / Math.Sqrt(1.0 + cell.chosen) + 0.3 / Math.Sqrt(1.0 + cell.seen);
        double waiting = p.pending > 0 ? 1.5 : 1.0;
        double simple = Math.Exp(-0.15 * cell.plan.inputCount);
        return progress * near * fresh * waiting * simple;
    }
}

using System.Diagnostics;
using System.Numerics;
using Alight.Game.Runs;

namespace Alight.Solver;

/// <summary>
/// Finds a winning plan by exploring from the places already reached. It keeps, for every place
/// (<see cref="CellKey"/>), the simplest plan that reaches it (fewest inputs, then quickest). Each round it picks places, favouring
/// those with the most letters touched, near the letters still to touch and seldom tried, and tries
/// a random way on from each, played on a copy of a game paused there (or on the way there) so a try
/// costs its own steps; every place the play passes becomes a new start. Going back to an earlier
/// place is how it backs out of a dead end: nothing is ever thrown away.
/// </summary>
public sealed class Explorer
{
    /// <summary>Probes this close before a death are on their way out already and are not kept.</summary>
    private const int DOOMED_STEPS = 20;
    /// <summary>How much more often a place with a game standing there is picked.</summary>
    private const double LIVE_FAVOUR = 12.0;

    private readonly Workers m_Workers;
    private readonly SearchOptions m_Options;
    private readonly Action<string> m_Log;
    private readonly Dictionary<CellKey, Cell> m_Cells = new();
    private readonly List<Cell> m_Order = new();
    /// <summary>Games paused at places; every way on from a place plays a copy of its game.</summary>
    private readonly Dictionary<Cell, LiveGame> m_Live = new();
    private int m_BestTouched;
    private Cell? m_Furthest;
    /// <summary>
    /// Letters a place must have touched to count as on the way: when the search stalls short of
    /// the end, the furthest places have most often passed a letter by (one up on a lookout, one
    /// that fell through a gap), and the places that touched it are far behind in letters. The
    /// search then goes on from those, and the ones that have not are tried far less.
    /// </summary>
    private UInt128 m_Focus, m_Tried;
    private int m_FocusBest = -1, m_FocusBestRound;
    /// <summary>Tries so far, those played on a copy of a paused game, and the time the copies took over every core.</summary>
    private long m_Tries, m_Carried, m_CopyTicks;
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
            Refocus(round);
            Cell[] picks = Pick(round);
            InputPlan[] plans = new InputPlan[picks.Length];
            var sources = new LiveGame?[picks.Length];
            var starts = new InputPlan[picks.Length];
            for (int i = 0; i < picks.Length; i++)
            {
                picks[i].chosen++;
                // A game standing at the place is copied and carried on from there; its own plan is the
                // way there it played. Otherwise the way there is played from the nearest game on it.
                m_Live.TryGetValue(picks[i], out sources[i]);
                starts[i] = sources[i]?.plan ?? picks[i].plan;
                var random = new Random(Mix(m_Options.seed, round, i));
                // Half the ways on are stages as the levels are laid out; the rest are free, for what a stage cannot do.
                plans[i] = (i % 4) switch
                {
                    0 => Expansion.From(starts[i], random, m_Options.maxLength, busy: false),
                    1 => Expansion.From(starts[i], random, m_Options.maxLength, busy: true),
                    _ => Expansion.Stages(starts[i], random, m_Options.maxLength),
                };
                sources[i] ??= NearestOnTheWay(plans[i]);
            }
            bool keep = m_Options.liveGames > 0;
            PlayTrace[] traces = m_Workers.Map(plans.Length, (sim, i) =>
            {
                long started = Stopwatch.GetTimestamp();
                LiveGame? copy = sources[i]?.Copy();
                Interlocked.Add(ref m_CopyTicks, Stopwatch.GetTimestamp() - started);
                // The way to a place with no game of its own is played the long way once; a copy of the
                // game as it gets there stays, so the next try from that place costs its own steps only.
                int pauseAt = keep && (copy is null || copy.step < starts[i].length) ? starts[i].length : -1;
                return sim.Play(plans[i], m_Options.sampleEvery, starts[i].length, RestStopFrom(plans[i], starts[i].length), copy, keepLive: keep, pauseCopyAt: pauseAt);
            });
            for (int i = 0; i < traces.Length; i++)
                if (traces[i].pausedCopy is { } paused) m_Live.TryAdd(picks[i], paused);

            for (int i = 0; i < traces.Length; i++)
            {
                InputPlan? win = Absorb(plans[i], traces[i]);
                if (win is null) continue;
                if (wins.Count == 0) firstWinAt = Played();
                wins.Add(win);
            }
            KeepLiveGamesWithin(m_Options.liveGames);
            m_Carried += sources.Count(static g => g is not null);
            m_Tries += plans.Length;
            round++;
            if (round % 10 == 0) m_Log($"round {round}: {m_Cells.Count} places, best {m_BestTouched}/{m_Letters} letters touched, {Played():N0} steps played, {m_Carried} of {m_Tries} tries on a copy of a paused game (copying {m_CopyTicks / (double)Stopwatch.Frequency:0.0} s over all cores), {clock.Elapsed.TotalSeconds:0} s");
        }
        return new SearchResult(wins.Count > 0, wins.Count > 0 ? wins[0] : null, Played(), round, m_Cells.Count, m_BestTouched, m_Letters, clock.Elapsed) { wins = wins, furthest = m_Furthest?.plan };
    }

    /// <summary>Steps after the last input that a play goes on even at rest: a board lands and stops within them before it is at rest for good.</summary>
    private const int SETTLE_STEPS = 10;

    /// <summary>Where a play may stop at rest: after the way on's last input (and the press's release) has had its effect.</summary>
    private static int RestStopFrom(InputPlan plan, int from)
    {
        int last = from;
        if (plan.sticks.Count > 0) last = Math.Max(last, plan.sticks[^1].step);
        if (plan.presses.Count > 0) last = Math.Max(last, plan.presses[^1].release);
        return last + SETTLE_STEPS;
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
        m_LetterStarts = m_Workers.local.Inspect(v => Enumerable.Range(0, v.letterCount).Select(i => v.LetterBox(i).center).ToArray());
        if (traces[0].probes.Count == 0) throw new InvalidOperationException("the level never started");
        for (int i = 0; i < seeds.Length; i++) Absorb(seeds[i], traces[i]);
    }

    /// <summary>Keeps the places a play passed; the winning plan when it won.</summary>
    private InputPlan? Absorb(InputPlan plan, PlayTrace trace)
    {
        if (trace.won) return plan.Truncate(trace.winStep);
        int keepBefore = trace.died ? trace.steps - DOOMED_STEPS : int.MaxValue;
        Cell? reached = null;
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
                reached = cell;
                continue;
            }
            cell = new Cell(plan.Truncate(p.step), p) { order = m_Order.Count };
            m_Cells.Add(key, cell);
            m_Order.Add(cell);
            if (p.touched > m_BestTouched) m_Furthest = cell;
            m_BestTouched = Math.Max(m_BestTouched, p.touched);
            reached = cell;
        }
        // The game stands where the play stopped, at the last place it passed (or a few steps on).
        if (trace.live is not null && reached is not null) m_Live[reached] = trace.live;
        return null;
    }

    /// <summary>Rounds without a place on the way with more letters before the search looks for a letter it passed by.</summary>
    private const int STALL_ROUNDS = 12;
    /// <summary>How much less a place off the way weighs, as letters fewer: e^(1.8 × 3); together they still draw some of the tries.</summary>
    private const double OFF_THE_WAY = 1.8 * 3;

    /// <summary>
    /// Keeps the best letter count among places on the way; after <see cref="STALL_ROUNDS"/>
    /// rounds without a better one, focuses on the letter, unlit at the furthest place of all and not
    /// tried before, that some place touched, nearest where that furthest place is: the letter it
    /// passed by last, most likely the one it could not do without.
    /// </summary>
    private void Refocus(int round)
    {
        int best = -1;
        foreach (Cell c in m_Order)
            if (c.probe.TouchedAll(m_Focus)) best = Math.Max(best, c.probe.touched);
        m_OnTheWayBest = best;
        if (best > m_FocusBest)
        {
            m_FocusBest = best;
            m_FocusBestRound = round;
            return;
        }
        if (round - m_FocusBestRound < STALL_ROUNDS || best >= m_Letters) return;
        m_FocusBestRound = round;
        // Letters are tried one at a time, each once: a letter that leads nowhere gives way to the next.
        Cell? ahead = m_Furthest;
        int letter = -1;
        float nearest = float.PositiveInfinity;
        for (int i = 0; ahead is not null && i < Math.Min(m_Letters, 128); i++)
        {
            UInt128 bit = UInt128.One << i;
            if (ahead.probe.Touched(i) || (m_Tried & bit) != UInt128.Zero) continue;
            float distance = Vector2.Distance(m_LetterStarts[i], ahead.probe.position);
            if (distance >= nearest || !m_Order.Any(c => c.probe.TouchedAll(bit))) continue;
            nearest = distance;
            letter = i;
        }
        m_FocusBest = -1;
        if (letter < 0)
        {
            m_Focus = UInt128.Zero;
            return;
        }
        m_Focus = UInt128.One << letter;
        m_Tried |= m_Focus;
        m_Log($"round {round}: stalled at {best}/{m_Letters}; going on from the places that touched letter {letter}");
    }

    private int m_OnTheWayBest;
    /// <summary>Where each letter stands at the start, in the order of the level's letters.</summary>
    private Vector2[] m_LetterStarts = Array.Empty<Vector2>();

    /// <summary>The game standing furthest along the way <paramref name="plan"/> goes, if any stands on it.</summary>
    private LiveGame? NearestOnTheWay(InputPlan plan)
    {
        if (m_Live.Count == 0) return null;
        RunFile run = plan.ToRun(m_Workers.level.scene);
        LiveGame? best = null;
        foreach (LiveGame game in m_Live.Values)
            if ((best is null || game.step > best.step) && game.Leads(run)) best = game;
        return best;
    }

    /// <summary>
    /// Games standing at places cost memory (a whole level each): keep the ones at the places most
    /// likely to be picked, ties to the older place, so the same ones are kept on any number of cores.
    /// </summary>
    private void KeepLiveGamesWithin(int count)
    {
        if (m_Live.Count <= count) return;
        Cell[] worst = m_Live.Keys.OrderBy(Weight).ThenByDescending(static c => c.order).Take(m_Live.Count - count).ToArray();
        foreach (Cell cell in worst) m_Live.Remove(cell);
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
        // Long levels are chains of stages that each end at rest: the newest rest places with the
        // most letters are where the next stage starts, so they are tried far more than the rest.
        // A place off the way weighs as one on it with fewer letters, however many it has.
        double progress = p.TouchedAll(m_Focus)
            ? Math.Exp(1.8 * (p.touched - m_OnTheWayBest))
            : Math.Exp(1.8 * Math.Min(0, p.touched - m_OnTheWayBest) - OFF_THE_WAY);
        double rest = p.velocity.Length() < 0.3f ? 8.0 : 1.0;
        double near = 1.0 + 2.0 * Math.Exp(-p.nearestUntouched / 12.0);
        double fresh = 1.0 / Math.Sqrt(1.0 + cell.chosen) + 0.3 / Math.Sqrt(1.0 + cell.seen);
        double waiting = p.pending > 0 ? 1.5 : 1.0;
        double simple = Math.Exp(-0.15 * cell.plan.inputCount);
        // A place with a game standing there costs only its new steps to try.
        double cheap = m_Live.ContainsKey(cell) ? LIVE_FAVOUR : 1.0;
        return progress * near * fresh * waiting * simple * rest * cheap;
    }
}

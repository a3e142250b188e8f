namespace Alight.RunPlanner;

/// <summary>
/// Builds a plan jump by jump: it plays the best plan so far, finds where it stopped getting
/// anywhere (a death, or no more progress), and tries one more press in the steps before that
/// point, and small changes to the presses it already has, keeping whatever scores best.
/// </summary>
public sealed class Search
{
    private static readonly int[] HOLDS = { 1, 3, 5, 8, 12, 16, 24 };
    /// <summary>How far before the point of failure a new press may go, physics steps.</summary>
    private const int LOOK_BACK = 90;
    private static readonly int[] NUDGES = { -6, -3, -1, 1, 3, 6 };

    private readonly Trial m_Trial;
    private readonly Action<string> m_Log;
    private int m_Trials;

    public Search(Trial trial, Action<string> log)
    {
        m_Trial = trial;
        m_Log = log;
    }

    public int trials => m_Trials;

    public (Plan plan, Outcome outcome) Run(Plan start, int rounds)
    {
        Plan best = start;
        Outcome bestOutcome = Play(best);
        for (int round = 0; round < rounds && !bestOutcome.won; round++)
        {
            m_Log($"round {round}: {best} -> lit {bestOutcome.activated}/{bestOutcome.platforms}, {(bestOutcome.died ? "died" : "stalled")} at step {bestOutcome.endStep}, furthest x {bestOutcome.furthestX:F1}");
            (Plan plan, Outcome outcome) = BestNeighbour(best, bestOutcome);
            if (outcome.score <= bestOutcome.score)
            {
                m_Log("no candidate does better; giving up");
                break;
            }
            best = plan;
            bestOutcome = outcome;
        }
        return (best, bestOutcome);
    }

    private (Plan, Outcome) BestNeighbour(Plan plan, Outcome outcome)
    {
        Plan best = plan;
        Outcome bestOutcome = outcome;
        foreach (Plan candidate in Neighbours(plan, outcome))
        {
            if (!candidate.isPlayable) continue;
            Outcome o = Play(candidate);
            if (o.score > bestOutcome.score)
            {
                best = candidate;
                bestOutcome = o;
                if (o.won) break;
            }
        }
        return (best, bestOutcome);
    }

    private static IEnumerable<Plan> Neighbours(Plan plan, Outcome outcome)
    {
        long stuck = outcome.died ? outcome.endStep : outcome.lastProgressStep + 10;
        int after = plan.jumps.Count > 0 ? plan.jumps[^1].step + plan.jumps[^1].hold + 1 : 0;
        int from = (int)Math.Max(after, stuck - LOOK_BACK);
        for (int step = from; step < stuck; step += 2)
            foreach (int hold in HOLDS)
                yield return plan.With(new JumpPress(step, hold));
        for (int i = 0; i < plan.jumps.Count; i++)
        {
            JumpPress j = plan.jumps[i];
            foreach (int nudge in NUDGES)
                if (j.step + nudge >= 0) yield return plan.Replace(i, j with { step = j.step + nudge });
            foreach (int hold in HOLDS)
                if (hold != j.hold) yield return plan.Replace(i, j with { hold = hold });
        }
    }

    private Outcome Play(Plan plan)
    {
        m_Trials++;
        return m_Trial.Play(plan);
    }
}

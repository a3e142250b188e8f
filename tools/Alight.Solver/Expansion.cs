namespace Alight.Solver;

/// <summary>
/// Random ways on from a plan: a few segments, each holding the stick somewhere (right, left, none
/// or part way) for a while, most with a press of the jump of some length. A long segment with the
/// stick at rest is a wait; the stick the other way is a step back.
/// </summary>
public static class Expansion
{
    private static readonly float[] STICKS = { 1f, 1f, 1f, -1f, -1f, 0f, 0f, 0.5f, -0.5f, 0.25f, -0.25f };
    private static readonly int[] LENGTHS = { 3, 5, 8, 8, 12, 12, 18, 25, 35, 50, 70, 90 };
    private static readonly int[] HOLDS = { 1, 2, 3, 4, 6, 8, 10, 13, 16, 20, 25, 30 };
    /// <summary>Calm ways on make few inputs, which a person times more easily; busy ones find the wins that need many.</summary>
    private static readonly (double press, double keepStick) CALM = (0.4, 0.7), BUSY = (0.6, 0.35);

    public static InputPlan From(InputPlan plan, Random random, int maxLength, bool busy)
    {
        (double press, double keepStick) style = busy ? BUSY : CALM;
        int segments = 1 + random.Next(3);
        for (int i = 0; i < segments && plan.length < maxLength; i++) plan = Segment(plan, random, style);
        return plan;
    }

    private static InputPlan Segment(InputPlan plan, Random random, (double press, double keepStick) style)
    {
        float x = random.NextDouble() < style.keepStick ? plan.lastStick : STICKS[random.Next(STICKS.Length)];
        int length = LENGTHS[random.Next(LENGTHS.Length)];
        if (random.NextDouble() >= style.press) return plan.Then(length, x);
        // A press needs the button up for a step first.
        int earliest = 0;
        if (plan.presses.Count > 0) earliest = Math.Max(0, plan.presses[^1].release + 1 - plan.length);
        int at = earliest + random.Next(Math.Max(1, Math.Min(length, 12)));
        int hold = HOLDS[random.Next(HOLDS.Length)];
        return plan.Then(length, x, at, hold);
    }
}

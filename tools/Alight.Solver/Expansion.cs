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
    private const double PRESS_CHANCE = 0.45;
    private const double KEEP_STICK_CHANCE = 0.65;

    public static InputPlan From(InputPlan plan, Random random, int maxLength)
    {
        int segments = 1 + random.Next(3);
        for (int i = 0; i < segments && plan.length < maxLength; i++) plan = Segment(plan, random);
        return plan;
    }

    private static InputPlan Segment(InputPlan plan, Random random)
    {
        float x = random.NextDouble() < KEEP_STICK_CHANCE ? plan.lastStick : STICKS[random.Next(STICKS.Length)];
        int length = LENGTHS[random.Next(LENGTHS.Length)];
        if (random.NextDouble() >= PRESS_CHANCE) return plan.Then(length, x);
        // A press needs the button up for a step first.
        int earliest = 0;
        if (plan.presses.Count > 0) earliest = Math.Max(0, plan.presses[^1].release + 1 - plan.length);
        int at = earliest + random.Next(Math.Max(1, Math.Min(length, 12)));
        int hold = HOLDS[random.Next(HOLDS.Length)];
        return plan.Then(length, x, at, hold);
    }
}

namespace Alight.Solver;

/// <summary>
/// Random ways on from a plan. Most are stages as the levels are played: let go of the stick to
/// settle, press a long jump from standing with the stick part way, and hold the stick until the
/// board comes to rest against the next post or wall. Others are climbs up a chimney (wall jumps,
/// turning the stick in each press), hops in place, or free segments: the stick held somewhere for a while, most
/// with a press of some length, a long one with the stick at rest being a wait, the stick the other
/// way a step back.
/// </summary>
public static class Expansion
{
    private static readonly float[] STICKS = { 1f, 1f, 1f, -1f, -1f, 0f, 0f, 0.5f, -0.5f, 0.25f, -0.25f };
    private static readonly int[] LENGTHS = { 3, 5, 8, 8, 12, 12, 18, 25, 35, 50, 70, 90 };
    private static readonly int[] HOLDS = { 1, 2, 3, 4, 6, 8, 10, 13, 16, 20, 25, 30 };
    /// <summary>Calm ways on make few inputs, which a person times more easily; busy ones find the wins that need many.</summary>
    private static readonly (double press, double keepStick) CALM = (0.4, 0.7), BUSY = (0.6, 0.35);

    /// <summary>How far a stage's hop is steered: gently, so the board lands and stops against what is ahead.</summary>
    private static readonly float[] STAGE_STICKS = { 0.3f, 0.3f, 0.5f, 0.5f, 0.4f, 1f, 0f };
    private static readonly int[] STAGE_HOLDS = { 14, 14, 14, 12, 12, 10, 8, 6 };
    /// <summary>Steps with the stick let go before the press, so the press is made from standing.</summary>
    private static readonly int[] SETTLES = { 0, 15, 15 };
    /// <summary>Steps the stick is held after the press; a play stops early once the board is at rest.</summary>
    private static readonly int[] TAILS = { 40, 60, 90, 120, 160 };
    private const double STAGE_WALK = 0.15, STAGE_TURN = 0.25;
    /// <summary>Steps of standing still before a stage, any number in between (a falling floor is met to the step): up to 4 s, past a gate's 2.8 s.</summary>
    private const int WAIT_LEAST = 10, WAIT_MOST = 120;

    public static InputPlan From(InputPlan plan, Random random, int maxLength, bool busy)
    {
        (double press, double keepStick) style = busy ? BUSY : CALM;
        int segments = 1 + random.Next(3);
        for (int i = 0; i < segments && plan.length < maxLength; i++) plan = Segment(plan, random, style);
        return plan;
    }

    /// <summary>One to three stages on from the plan, now and then after a wait, or a chimney climb, or hops in place.</summary>
    public static InputPlan Stages(InputPlan plan, Random random, int maxLength)
    {
        double kind = random.NextDouble();
        if (kind < 0.12) return Chimney(plan, random);
        if (kind < 0.2) return Hops(plan, random);
        // A gate that opens a while after the board reaches it, a letter on its way down: stand
        // still for a while first. The stage after it keeps the play from stopping at rest meanwhile.
        if (kind < 0.32) plan = plan.Then(WAIT_LEAST + random.Next(WAIT_MOST - WAIT_LEAST + 1), 0f);
        int stages = 1 + random.Next(3);
        for (int i = 0; i < stages && plan.length < maxLength; i++) plan = Stage(plan, random);
        return plan;
    }

    private static InputPlan Stage(InputPlan plan, Random random)
    {
        // A level mostly runs one way for a while: keep the way of the last stage more often than not.
        float way = Way(plan);
        if (random.NextDouble() < STAGE_TURN) way = -way;
        float x = way * STAGE_STICKS[random.Next(STAGE_STICKS.Length)];
        int settle = plan.lastStick == 0f ? 0 : SETTLES[random.Next(SETTLES.Length)];
        if (settle > 0) plan = plan.Then(settle, 0f);
        int tail = TAILS[random.Next(TAILS.Length)];
        if (random.NextDouble() < STAGE_WALK) return plan.Then(tail, x);
        int at = Earliest(plan);
        return plan.Then(at + tail, x, at, STAGE_HOLDS[random.Next(STAGE_HOLDS.Length)]);
    }

    /// <summary>
    /// Wall jumps up a shaft: a long press toward one wall, then presses that each turn the stick to
    /// the other wall part way through, so every kick pushes off one face toward the next.
    /// </summary>
    private static InputPlan Chimney(InputPlan plan, Random random)
    {
        float way = random.NextDouble() < STAGE_TURN ? -Way(plan) : Way(plan);
        var sticks = new List<StickChange>(plan.sticks);
        var presses = new List<JumpPress>(plan.presses);
        int t = plan.length + Earliest(plan);
        int gap = 14 + 2 * random.Next(3), hold = 10, turn = 4 + 2 * random.Next(2);
        sticks.Add(new StickChange(t, way));
        presses.Add(new JumpPress(t, 14));
        t += 14 + gap;
        int kicks = 2 + random.Next(5);
        for (int k = 0; k < kicks; k++)
        {
            presses.Add(new JumpPress(t, hold));
            way = -way;
            float x = k == kicks - 1 ? way * STAGE_STICKS[random.Next(STAGE_STICKS.Length)] : way;
            sticks.Add(new StickChange(t + turn, x));
            t += hold + gap;
        }
        return new InputPlan(sticks, presses, t + TAILS[random.Next(TAILS.Length)]).Normalised();
    }

    /// <summary>
    /// Full jumps in place, one after another as each lands: what rides a growing letter up, or
    /// keeps the board off a floor that gives way.
    /// </summary>
    private static InputPlan Hops(InputPlan plan, Random random)
    {
        if (plan.lastStick != 0f) plan = plan.Then(SETTLES[^1], 0f);
        var presses = new List<JumpPress>(plan.presses);
        int t = plan.length + Earliest(plan);
        int hops = 2 + random.Next(4), gap = 10 + 2 * random.Next(3);
        for (int k = 0; k < hops; k++)
        {
            presses.Add(new JumpPress(t, 14));
            t += 14 + gap;
        }
        return new InputPlan(plan.sticks, presses, t + TAILS[random.Next(TAILS.Length)]);
    }

    /// <summary>The way the stick last pointed, right when it never has.</summary>
    private static float Way(InputPlan plan)
    {
        for (int i = plan.sticks.Count - 1; i >= 0; i--)
            if (plan.sticks[i].x != 0f) return MathF.Sign(plan.sticks[i].x);
        return 1f;
    }

    /// <summary>Steps from the plan's end to the first a press may start: the button must be up for a step first.</summary>
    private static int Earliest(InputPlan plan) =>
        plan.presses.Count > 0 ? Math.Max(0, plan.presses[^1].release + 1 - plan.length) : 0;

    private static InputPlan Segment(InputPlan plan, Random random, (double press, double keepStick) style)
    {
        float x = random.NextDouble() < style.keepStick ? plan.lastStick : STICKS[random.Next(STICKS.Length)];
        int length = LENGTHS[random.Next(LENGTHS.Length)];
        if (random.NextDouble() >= style.press) return plan.Then(length, x);
        int at = Earliest(plan) + random.Next(Math.Max(1, Math.Min(length, 12)));
        int hold = HOLDS[random.Next(HOLDS.Length)];
        return plan.Then(length, x, at, hold);
    }
}

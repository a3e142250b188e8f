namespace Alight.Solver.Tests;

public class ExpansionTests
{
    public static TheoryData<string> Starts() => new() { "empty", "held to its end", "stick part way" };

    private static InputPlan Start(string name) => name switch
    {
        "empty" => InputPlan.Empty,
        // The button still down where the plan ends: a new press must wait for it to come up.
        "held to its end" => InputPlan.Empty.Then(10, 1f).Then(0, 1f, 0, 14),
        _ => InputPlan.Empty.Then(30, -0.3f, 2, 12).Then(40, -0.3f),
    };

    /// <summary>
    /// Every way on, stage, climb or free, leaves the plan it starts from as it was and is a plan a
    /// run can hold: stick changes in rising steps, presses apart with the button up between them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_way_on_keeps_the_plan_it_starts_from_and_can_be_played(string start)
    {
        InputPlan from = Start(start);
        for (int seed = 0; seed < 400; seed++)
        {
            var random = new Random(seed);
            InputPlan on = (seed % 3) switch
            {
                0 => Expansion.Stages(from, random, 4500),
                1 => Expansion.From(from, random, 4500, busy: true),
                _ => Expansion.From(from, random, 4500, busy: false),
            };
            Assert.True(on.isPlayable, $"seed {seed}: {on}");
            Assert.True(on.length > from.length, $"seed {seed}: {on}");
            Assert.Equal(from.ToString(), on.Truncate(from.length).ToString());
        }
    }
}

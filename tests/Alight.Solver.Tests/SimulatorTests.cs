namespace Alight.Solver.Tests;

public class SimulatorTests
{
    /// <summary>
    /// Games on different threads share nothing: a plan played on many threads at once passes
    /// through exactly the states it passes alone. Any state left in a static shows up here.
    /// </summary>
    [Fact]
    public void A_plan_played_on_many_threads_at_once_plays_exactly_as_it_does_alone()
    {
        LevelSource level = Fixture.Level("wall-climb");
        InputPlan plan = InputPlan.Empty.Then(20, 1f).Then(40, 1f, 2, 10).Then(40, -1f, 3, 8).Then(40, 1f, 3, 8);
        using var workers = new Workers(level, Math.Max(4, Environment.ProcessorCount));
        PlayTrace alone = workers.local.Play(plan, 1);
        PlayTrace[] together = workers.Map(24, (sim, _) => sim.Play(plan, 1));
        Assert.All(together, t => Assert.Equal(alone.probes, t.probes));
    }

    /// <summary>
    /// A play may end once the board is at rest, but never while a touched letter is still to
    /// light: standing still on the delayed dash is how its level is won, and the kick comes late.
    /// </summary>
    [Theory]
    [InlineData("wait", true)]
    [InlineData("step-back", false)]
    public void A_play_stops_at_rest_only_with_no_letter_still_to_light(string fixture, bool waitsForTheKick)
    {
        using var workers = new Workers(Fixture.Level(fixture), 1);
        InputPlan standStill = InputPlan.Empty.Then(240, 0f);
        PlayTrace trace = workers.local.Play(standStill, 3, restStopFrom: 0);
        if (waitsForTheKick) Assert.True(trace.won || trace.steps > DELAYED_KICK_STEPS, $"stopped at {trace.steps}");
        else Assert.True(trace.steps < standStill.length, "played the whole tail at rest");
    }

    private const int DELAYED_KICK_STEPS = 85;
}

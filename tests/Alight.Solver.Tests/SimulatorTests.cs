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
}

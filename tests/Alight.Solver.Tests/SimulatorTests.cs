using Alight.Game.Runs;
using Alight.Game.Scenes;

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

    /// <summary>
    /// A game paused part way and carried on down the rest of a shipped run passes through exactly
    /// the states a fresh replay of the whole run does, and wins where it wins: the search leans on
    /// this for every way on it plays from a paused game. Paused mid-press (the run's press is cut
    /// there and pressed on again by the rest), mid-air and at rest; also carried on twice.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 100 })]
    [InlineData(12, new[] { 61, 300, 301 })]
    [InlineData(27, new[] { 450, 900 })]
    [InlineData(55, new[] { 1200, 2400 })]
    public void A_paused_game_carried_on_plays_as_a_fresh_replay_of_the_whole_run(int level, int[] pauses)
    {
        RunFile shipped = RunFile.Load(LevelSource.Shipped(level).shippedRunPath, out string error) ?? throw new InvalidOperationException(error);
        InputPlan run = InputPlan.FromRun(shipped).WithLength((int)shipped.lastStep + RunReplay.DEFAULT_OVERRUN);
        using var workers = new Workers(LevelSource.Shipped(level), 1);
        Simulator sim = workers.local;
        PlayTrace fresh = sim.Play(run, 1, probeFrom: pauses[0]);
        Assert.True(fresh.won, $"level {level}: the shipped run does not win");

        LiveGame? game = null;
        foreach (int pause in pauses)
        {
            PlayTrace part = sim.Play(run.Truncate(pause), 1, probeFrom: pause, live: game, keepLive: true);
            game = part.live;
            Assert.NotNull(game);
            Assert.Equal(pause, game!.step);
        }
        // A fresh game played on the same thread in between must not disturb the paused one.
        sim.Play(run.Truncate(200), 1);
        PlayTrace carried = sim.Play(run, 1, probeFrom: pauses[0], live: game);

        Assert.True(carried.won, $"level {level}: carried on from {string.Join(", ", pauses)}, it does not win");
        Assert.Equal(fresh.winStep, carried.winStep);
        Assert.Equal(fresh.probes.Where(p => p.step >= pauses[^1]), carried.probes);
    }

    /// <summary>
    /// A copy of a game paused part way is a game of its own: the copy and the original, each
    /// carried on down the rest of the shipped run, both pass through exactly the states of a fresh
    /// replay and win on its step, the original played first, so its steps could not leak into the
    /// copy. Copies at rest, mid-air and mid-press; a copy of a copy.
    /// </summary>
    [Theory]
    [InlineData(5, 100)]
    [InlineData(12, 61)]
    [InlineData(12, 300)]
    [InlineData(27, 900)]
    [InlineData(47, 700)]
    [InlineData(55, 1200)]
    [InlineData(55, 2400)]
    public void A_copy_of_a_paused_game_plays_on_as_the_game_itself_does(int level, int pause)
    {
        RunFile shipped = RunFile.Load(LevelSource.Shipped(level).shippedRunPath, out string error) ?? throw new InvalidOperationException(error);
        InputPlan run = InputPlan.FromRun(shipped).WithLength((int)shipped.lastStep + RunReplay.DEFAULT_OVERRUN);
        using var workers = new Workers(LevelSource.Shipped(level), 1);
        Simulator sim = workers.local;
        PlayTrace fresh = sim.Play(run, 1, probeFrom: pause);
        Assert.True(fresh.won, $"level {level}: the shipped run does not win");

        LiveGame original = sim.Play(run.Truncate(pause), 1, probeFrom: pause, keepLive: true).live!;
        LiveGame copy = original.Copy();
        LiveGame copyOfCopy = copy.Copy();
        foreach (LiveGame game in new[] { original, copy, copyOfCopy })
        {
            PlayTrace carried = sim.Play(run, 1, probeFrom: pause, live: game);
            Assert.True(carried.won, $"level {level}: a game copied at {pause} does not win");
            Assert.Equal(fresh.winStep, carried.winStep);
            Assert.Equal(fresh.probes, carried.probes);
        }
    }
}

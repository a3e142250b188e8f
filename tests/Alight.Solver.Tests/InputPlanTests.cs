using Alight.Game.Runs;

namespace Alight.Solver.Tests;

public class InputPlanTests
{
    public static TheoryData<string> Runs() => new()
    {
        "0 1 0 0\n20 1 1 0\n32 1 0 0\n99 1 0 0\n",
        "0 0 0 0\n118 1 1 0\n130 1 0 0\n",
        "0 1 1 0\n5 -0.5 1 0\n9 -0.5 0 0\n10 -0.5 1 0\n40 0 0 0\n",
        "0 0.25 0 0\n7 0.25 1 0\n",
    };

    /// <summary>A run read as inputs and written again is the same run, line for line.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_turned_into_inputs_and_back_is_the_same_run(string body)
    {
        RunFile run = RunFile.Parse("alight-run 1 scene=3\n" + body, out string error) ?? throw new Xunit.Sdk.XunitException(error);
        Assert.Equal(run.ToText(), InputPlan.FromRun(run).ToRun(3).ToText());
    }

    [Fact]
    public void A_cut_through_a_press_lets_the_button_go_at_the_cut()
    {
        InputPlan plan = InputPlan.Empty.Then(10, 1f).Then(30, -1f, pressAt: 5, hold: 12);
        InputPlan cut = plan.Truncate(20);
        Assert.Equal(new[] { new JumpPress(15, 5) }, cut.presses);
        Assert.Equal(20, cut.length);
        Assert.Equal("20 -1 0 0", cut.ToRun(1).ToText().Split('\n')[^2]);
    }

    [Theory]
    [InlineData(0, 1, true)]   // press 0 moves later, still apart from press 1
    [InlineData(0, 3, false)]  // press 0 then ends on the step press 1 goes down: one long press, not two
    [InlineData(1, -3, false)]
    [InlineData(1, 30, true)]
    public void A_moved_press_that_runs_into_the_next_is_not_playable(int press, int shift, bool playable)
    {
        InputPlan plan = new(new[] { new StickChange(0, 1f) }, new[] { new JumpPress(10, 4), new JumpPress(17, 2) }, 40);
        Assert.Equal(playable, plan.Shift(plan.sticks.Count + press, shift).isPlayable);
    }
}

/// <summary>Runs apart from the fairness test, which reads the shipped runs this one rewrites for a moment.</summary>
[Collection(ShippedRuns.NAME)]
public class SaveTests
{
    /// <summary>Without --write-shipped no shipped run is replaced, this level's or another's.</summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 7, false)]
    [InlineData(3, 3, true)]
    public void A_shipped_run_is_replaced_only_when_asked(int level, int runOf, bool writeShipped)
    {
        string path = LevelSource.Shipped(runOf).shippedRunPath;
        string before = File.ReadAllText(path);
        InputPlan plan = InputPlan.Empty.Then(5, 1f);
        try
        {
            bool saved = Commands.Save(new SolverArgs { level = level, outFile = path, writeShipped = writeShipped }, LevelSource.Shipped(level), plan);
            Assert.Equal(writeShipped, saved);
            Assert.Equal(writeShipped ? plan.ToRun(level).ToText() : before, File.ReadAllText(path));
        }
        finally
        {
            // The test's own copy of the content, beside the test assembly, never the source tree's.
            File.WriteAllText(path, before);
        }
    }
}

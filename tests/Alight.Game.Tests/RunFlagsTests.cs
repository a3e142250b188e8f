namespace Alight.Game.Tests;

public class RunFlagsTests
{
    /// <summary>The development aids and the frame-rate label belong to one run: a second game in the process starts with both off.</summary>
    [Fact]
    public void A_new_runtime_starts_with_the_run_flags_off_whatever_another_switched_on()
    {
        var first = Scenario.Bare();
        GameOptions.developmentRun = true;
        FPSToggle.shown = true;

        var second = Scenario.Bare();
        Assert.False(GameOptions.developmentRun);
        Assert.False(FPSToggle.shown);

        first.runtime.MakeCurrent();
        Assert.True(GameOptions.developmentRun);
        Assert.True(FPSToggle.shown);
        Assert.NotSame(RunFlags.Of(first.runtime), RunFlags.Of(second.runtime));
    }
}

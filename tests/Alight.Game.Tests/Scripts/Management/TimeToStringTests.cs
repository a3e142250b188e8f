namespace Alight.Game.Tests.Scripts.Management;

public class TimeToStringTests
{
    [Theory]
    [InlineData(0f, "0.00s")]
    [InlineData(0.05f, "0.05s")]
    [InlineData(0.5f, "0.50s")]
    [InlineData(12f, "12.00s")]
    [InlineData(12.3f, "12.30s")]
    [InlineData(12.34f, "12.34s")]
    // 0.125 × 100 is exactly 12.5, a half that goes to the even neighbour.
    [InlineData(0.125f, "0.12s")]
    [InlineData(0.135f, "0.14s")]
    // Under a minute before rounding, so it stays in seconds even though it reads a minute.
    [InlineData(59.996f, "60.00s")]
    [InlineData(60f, "1:00")]
    [InlineData(61f, "1:01")]
    [InlineData(90f, "1:30")]
    [InlineData(300f, "5:00")]
    [InlineData(754.6f, "12:35")]
    // 599.5 rounds to the even 600.
    [InlineData(599.5f, "10:00")]
    [InlineData(600.5f, "10:00")]
    [InlineData(3600f, "60:00")]
    // The best total of a fresh save: 55 levels at the default 300 s.
    [InlineData(16500f, "275:00")]
    public void Formats_seconds_under_a_minute_and_minutes_from_then_on(float seconds, string expected)
    {
        Assert.Equal(expected, GameMenu.TimeToString(seconds));
    }

    // Times from a damaged save or a clock gone wrong: text always, never an exception.
    [Theory]
    [InlineData(-3e7f, "-30000000.00s")]
    // The hundredths come from a single-precision product, which is coarse this far out.
    [InlineData(-3e8f, "-300000010.24s")]
    [InlineData(-0.05f, "-0.05s")]
    [InlineData(-1e38f, "-99999996802856924650656260769173209088.00s")]
    [InlineData(3e9f, "50000000:00")]
    [InlineData(float.MaxValue, "5671372443975480996861736391408615424:00")]
    [InlineData(float.NaN, "--:--")]
    [InlineData(float.PositiveInfinity, "--:--")]
    [InlineData(float.NegativeInfinity, "--:--")]
    public void Gives_text_for_times_no_run_can_take(float seconds, string expected)
    {
        Assert.Equal(expected, GameMenu.TimeToString(seconds));
    }
}

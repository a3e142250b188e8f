namespace Alight.Game.Tests.Menu;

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
}

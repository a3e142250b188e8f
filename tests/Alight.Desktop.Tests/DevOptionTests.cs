/*
 * Parses whole command lines through Options.TryParse and checks that the development flag follows
 * --dev, not the scene asked for.
 */
namespace Alight.Desktop.Tests;

public sealed class DevOptionTests
{
    [Theory]
    [InlineData("--scene 0", false)]
    [InlineData("--dev --scene 3", true)]
    public void Only_a_development_run_switches_the_development_aids_on(string line, bool expected)
    {
        Assert.True(Options.TryParse(line.Split(' '), out Options options, out string error), error);
        Assert.Equal(expected, options.development);
    }
}

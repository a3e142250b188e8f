using Alight.Desktop;
using Alight.Game;

namespace Alight.Desktop.Tests;

public sealed class DevOptionTests
{
    [Theory]
    [InlineData("--scene 0", false)]
    [InlineData("--dev --scene 3", true)]
    public void OnlyADevelopmentRunSwitchesTheDevelopmentAidsOn(string line, bool expected)
    {
        GameOptions.developmentRun = false;
        try
        {
            Assert.True(Options.TryParse(line.Split(' '), out _, out string error), error);
            Assert.Equal(expected, GameOptions.developmentRun);
        }
        finally
        {
            GameOptions.developmentRun = false;
        }
    }
}

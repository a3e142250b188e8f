using Alight.Desktop.Hosting;

namespace Alight.Desktop.Tests;

/// <summary>The program as a script sees it: exit codes and messages.</summary>
public class ProgramExitTests
{
    private static readonly Dictionary<string, string?> s_NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--bogus", ExitCodes.USAGE, "Unknown option '--bogus'")]
    [InlineData("--frames", ExitCodes.USAGE, "--frames needs a value")]
    [InlineData("--headless --sandbox nosuch", ExitCodes.USAGE, "no sandbox called 'nosuch'")]
    [InlineData("--help", ExitCodes.OK, "--screenshot FILE")]
    [InlineData("--headless --sandbox --frames 30", ExitCodes.OK, "")]
    [InlineData("--headless --sandbox drawing --frames 30", ExitCodes.OK, "")]
    public void ExitsWith(string line, int expectedCode, string expectedText)
    {
        ProgramRun run = DesktopProgram.Run(Args(line));
        Assert.True(expectedCode == run.exitCode, $"exit {run.exitCode}, expected {expectedCode}:\n{run.output}");
        Assert.Contains(expectedText, run.output);
        if (expectedCode == ExitCodes.USAGE) Assert.Contains("Usage: Alight", run.stderr);
    }

    [Fact]
    public void WithoutADisplaySaysSoInsteadOfCrashing()
    {
        ProgramRun run = DesktopProgram.Run(Args("--sandbox --frames 5"), s_NoDisplay);
        Assert.True(run.exitCode == ExitCodes.FATAL, $"exit {run.exitCode}:\n{run.output}");
        Assert.Contains(DisplayCheck.NO_DISPLAY_MESSAGE, run.stderr);
    }

    [Fact]
    public void HeadlessNeedsNoDisplay()
    {
        ProgramRun run = DesktopProgram.Run(Args("--headless --sandbox --frames 10"), s_NoDisplay);
        Assert.True(run.exitCode == ExitCodes.OK, $"exit {run.exitCode}:\n{run.output}");
    }

    private static List<string> Args(string line)
    {
        var args = new List<string>(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        args.Add("--data-dir");
        args.Add(Path.Combine(Path.GetTempPath(), "alight-desktop-tests"));
        return args;
    }
}

/*
 * Starts the program through DesktopProgram.Run with chosen arguments and environment, then judges
 * the returned ProgramRun by its exit code and text. Most cases build their arguments with Args,
 * which adds a data folder under the temp path; the replay test leaves that out on purpose. The
 * collection makes these runs take turns with the other tests that use the display.
 */
using Alight.Desktop.Hosting;

namespace Alight.Desktop.Tests;

/// <summary>The program as a script sees it: exit codes and messages.</summary>
[Collection(OneWindow.NAME)]
public class ProgramExitTests
{
    /// <summary>
    /// Both variables are covered because a desktop may offer X11 and Wayland together, and either
    /// one could still lead to a display.
    /// </summary>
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
        // Looks in both streams, so a case need not say where its text is printed; the usage text
        // after a mistake must be on stderr.
        Assert.Contains(expectedText, run.output);
        if (expectedCode == ExitCodes.USAGE) Assert.Contains("Usage: Alight", run.stderr);
    }

    [Fact]
    public void Without_a_display_says_so_instead_of_crashing()
    {
        ProgramRun run = DesktopProgram.Run(Args("--sandbox --frames 5"), s_NoDisplay);
        Assert.True(run.exitCode == ExitCodes.FATAL, $"exit {run.exitCode}:\n{run.output}");
        Assert.Contains(DisplayCheck.NO_DISPLAY_MESSAGE, run.stderr);
    }

    /// <summary>A DISPLAY that names no server once crashed inside raylib (exit 139) instead of saying so.</summary>
    [Fact]
    public void An_unreachable_display_says_so_instead_of_crashing()
    {
        // With WAYLAND_DISPLAY out of the way, the bad X11 name is the one the program has to
        // report.
        ProgramRun run = DesktopProgram.Run(Args("--sandbox --frames 5"), new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.exitCode == ExitCodes.FATAL, $"exit {run.exitCode}:\n{run.output}");
        Assert.Contains(DisplayCheck.UnreachableMessage(":4242"), run.stderr);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless --scene 3")]
    public void Headless_with_nothing_to_end_it_is_refused(string line)
    {
        // Neither case gives a frame count or a replay, so the run would have no end; choosing a
        // scene does not supply one.
        ProgramRun run = DesktopProgram.Run(Args(line), s_NoDisplay);
        Assert.True(run.exitCode == ExitCodes.USAGE, $"exit {run.exitCode}:\n{run.output}");
        Assert.Contains("--headless needs --frames N or --replay FILE", run.stderr);
    }

    /// <summary>The README's replay example, run as it stands: the player's own progress must not change.</summary>
    [Fact]
    public void A_replay_without_a_data_folder_leaves_the_players_progress_alone()
    {
        // A new folder for each run, so leftovers from an earlier one cannot fail the emptiness
        // check.
        string home = Path.Combine(Path.GetTempPath(), "alight-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            string run = Path.Combine(Path.GetDirectoryName(DesktopProgram.ProgramPath)!, "Content", "Runs", "01.run");
            // Args is not used here, since its --data-dir would bypass the default location under
            // test. Both home variables point at the empty folder, so progress saved in the usual
            // place would show up there.
            ProgramRun result = DesktopProgram.Run(new[] { "--replay", run, "--headless", "--report" },
                new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home, ["HOME"] = home, ["ALIGHT_DATA_DIR"] = null });
            Assert.True(result.exitCode == ExitCodes.OK, result.output);
            // The win is checked first: a replay that did nothing would leave the folder empty as
            // well.
            Assert.Contains("\"won\":true", result.stdout);
            Assert.Empty(Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void Headless_needs_no_display()
    {
        ProgramRun run = DesktopProgram.Run(Args("--headless --sandbox --frames 10"), s_NoDisplay);
        Assert.True(run.exitCode == ExitCodes.OK, $"exit {run.exitCode}:\n{run.output}");
    }

    private static List<string> Args(string line)
    {
        // Splits on spaces only, so a case cannot hold an argument that contains one.
        var args = new List<string>(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        args.Add("--data-dir");
        args.Add(Path.Combine(Path.GetTempPath(), "alight-desktop-tests"));
        return args;
    }
}

/*
 * Replays a shipped run in a child process on an empty data folder, which leaves that win there as
 * the kept best run. The kept file is then replayed in a second process, and the two report lines
 * must match character for character. The program itself does the playing and keeping; the test
 * only passes paths and reads files and stdout.
 */
using Alight.Desktop.Hosting;

namespace Alight.Desktop.Tests.Hosting;

/// <summary>A kept best run is a run file like any other: --replay plays it to the very win it was kept for.</summary>
[Collection(OneWindow.NAME)]
public class BestRunReplayTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kept_best_run_replays_to_the_same_report_as_the_run_that_set_it(int level)
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            string shipped = Path.Combine(Path.GetDirectoryName(DesktopProgram.ProgramPath)!, "Content", "Runs", $"{level:00}.run");
            string first = ReportOf(DesktopProgram.Run(["--replay", shipped, "--headless", "--report", "--data-dir", data]));

            string kept = Path.Combine(data, "runs", $"{level:00}.run");
            Assert.True(File.Exists(kept), "no best run was kept");
            // The nested folder keeps the second replay from starting with the first one's saved
            // data.
            string again = ReportOf(DesktopProgram.Run(["--replay", kept, "--headless", "--report", "--data-dir", Path.Combine(data, "again")]));

            Assert.StartsWith($"{{\"scene\":{level},\"won\":true,", first);
            Assert.Equal(first, again);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Other stdout lines are ignored, but none or two opening with a brace fail the test.
    /// </summary>
    private static string ReportOf(ProgramRun run)
    {
        Assert.True(run.exitCode == ExitCodes.OK, run.output);
        return Assert.Single(run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith('{'));
    }
}

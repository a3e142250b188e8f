/*
 * Checks the file and timing options at two levels. The parser tests call Options.TryParse in
 * process; the others start the built program through DesktopProgram.Run and judge its exit code,
 * its output and the files it leaves. A report is the one stdout line that opens with a brace, so
 * it can be picked out and compared as text. Data folders carry a fresh GUID, so saved progress
 * does not leak between tests; only the test of two replays at once shares a folder on purpose.
 */
using Alight.Desktop.Hosting;

namespace Alight.Desktop.Tests.Hosting;

/// <summary>Level files (--level) and recorded runs (--record, --replay, --report) on the command line.</summary>
[Collection(OneWindow.NAME)]
public class PlayFileTests
{
    [Theory]
    [InlineData("--level a.json", "level=a.json record= replay= report=False")]
    [InlineData("--record out.run --scene 2", "level= record=out.run replay= report=False")]
    [InlineData("--replay r.run --headless --report", "level= record= replay=r.run report=True")]
    [InlineData("--level a.json --replay r.run", "level=a.json record= replay=r.run report=False")]
    public void Accepts(string line, string expected)
    {
        Assert.True(Options.TryParse(Split(line), out Options o, out string error), error);
        // All four options go into one string, so a row also proves that the options it does not
        // name stayed unset: a null or empty file name prints as nothing, as in "record= replay=".
        Assert.Equal(expected, $"level={o.levelFile} record={o.recordFile} replay={o.replayFile} report={o.report}");
    }

    /// <summary>
    /// The two --report rows lack first both of the options it needs, then only --headless, so
    /// having --replay alone is shown not to be enough.
    /// </summary>
    [Theory]
    [InlineData("--level a.json --scene 2", "--level plays its file as level 1")]
    [InlineData("--replay r.run --sandbox", "--replay starts in the run's own scene")]
    [InlineData("--record a.run --headless", "--record records what is played in the window")]
    [InlineData("--record a.run --replay b.run", "--record records what is played in the window")]
    [InlineData("--report", "--report needs --replay and --headless")]
    [InlineData("--replay r.run --report", "--report needs --replay and --headless")]
    public void Rejects(string line, string expectedError)
    {
        Assert.False(Options.TryParse(Split(line), out _, out string error));
        Assert.Contains(expectedError, error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_shipped_run_replays_headless_to_a_win(int level)
    {
        // Run files are named with two digits, so level 1 reads 01.run.
        string run = Path.Combine(ContentFolder(), "Runs", $"{level:00}.run");
        ProgramRun result = DesktopProgram.Run(WithData("--replay", run, "--headless", "--report"));

        Assert.True(result.exitCode == ExitCodes.OK, result.output);
        string report = Assert.Single(result.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith('{'));
        Assert.StartsWith($"{{\"scene\":{level},\"won\":true,", report);
    }

    /// <summary>Two copies of the game winning different levels at once on one data folder: both wins stay.</summary>
    [Fact]
    public async Task Two_replays_at_once_on_one_data_folder_keep_both_wins()
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // DesktopProgram.Run blocks until its process exits, so Task.Run is what lets the two
            // programs overlap on the folder.
            Task<ProgramRun> Replay(int level) => Task.Run(() => DesktopProgram.Run(new[]
            {
                "--replay", Path.Combine(ContentFolder(), "Runs", $"{level:00}.run"), "--headless", "--report", "--data-dir", data,
            }));
            ProgramRun[] runs = await Task.WhenAll(Replay(1), Replay(2));
            foreach (ProgramRun r in runs)
                Assert.True(r.exitCode == ExitCodes.OK && r.stdout.Contains("\"won\":true"), r.output);

            string text = File.ReadAllText(Path.Combine(data, "GameData.json"));
            // The offset 13 is the length of "BestTimes":[ with its quotes, colon and bracket, so
            // the split begins at the first time in the array. Entries 0 and 1 belong to levels 1
            // and 2, and both must have moved off 300; a save that overwrote the other program's
            // win would fail one of them.
            string[] times = text[(text.IndexOf("\"BestTimes\":[", StringComparison.Ordinal) + 13)..].Split(',');
            Assert.StartsWith("{\"Level\":3,", text);
            Assert.NotEqual("300", times[0]);
            Assert.NotEqual("300", times[1]);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData("--frame-time 1/144", 1.0 / 144.0)]
    [InlineData("--frame-time=0.02", 0.02)]
    [InlineData("--frame-time 0.25", 0.25)]
    public void The_frame_time_reads_seconds_or_a_fraction(string option, double seconds)
    {
        // --headless is put in front because --frame-time is refused without it, as the last row
        // of the next test shows.
        Assert.True(Options.TryParse(Split("--headless " + option), out Options o, out string error), error);
        Assert.Equal(seconds, o.frameTime);
    }

    /// <summary>
    /// Together with the accepted 0.25 above, these rows pin the range: zero is out, 0.25 is the
    /// last value in and 0.3 is out. A fraction over zero gets the same refusal as a plain zero.
    /// </summary>
    [Theory]
    [InlineData("--headless --frame-time 0", "--frame-time needs a frame length")]
    [InlineData("--headless --frame-time 0.3", "at most 0.25")]
    [InlineData("--headless --frame-time 1/0", "--frame-time needs a frame length")]
    [InlineData("--headless --frame-time fast", "not 'fast'")]
    [InlineData("--frame-time 1/60", "it needs --headless")]
    public void A_bad_frame_time_is_refused(string line, string expectedError)
    {
        Assert.False(Options.TryParse(Split(line), out _, out string error));
        Assert.Contains(expectedError, error);
    }

    /// <summary>Level 18 holds delayed and growing letters, whose timing once followed the frames.</summary>
    [Fact]
    public void A_replay_reports_the_same_at_any_frame_time()
    {
        string run = Path.Combine(ContentFolder(), "Runs", "18.run");
        string Report(string frameTime)
        {
            // Each call replays on a data folder of its own, so the reports differ only if the
            // frame time changes the play.
            ProgramRun result = DesktopProgram.Run(WithData("--replay", run, "--headless", "--report", "--frame-time", frameTime));
            Assert.True(result.exitCode == ExitCodes.OK, result.output);
            return Assert.Single(result.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith('{'));
        }

        string steady = Report("1/60");
        Assert.StartsWith("{\"scene\":18,\"won\":true,", steady);
        // Frames twice as long as the steady ones, then shorter ones that do not divide evenly
        // into them; the whole report line must still match.
        Assert.Equal(steady, Report("1/30"));
        Assert.Equal(steady, Report("1/144"));
    }

    /// <summary>
    /// The second row's name is the JSON escape of a lone surrogate: well-formed as an escape, but
    /// half a character and so not valid text. The first row shows that the message gives the
    /// zero-based index of the letter.
    /// </summary>
    [Theory]
    [InlineData("{ \"limits\": { \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10 }, \"player\": { \"x\": 1, \"y\": 1 }, \"letters\": [ { \"glyph\": \"%\", \"x\": 2, \"y\": 2 } ] }",
        "letters[0].glyph: unknown '%'")]
    [InlineData("{\"name\":\"\\ud800\",\"limits\":{\"x\":0,\"y\":0,\"width\":10,\"height\":10},\"player\":{\"x\":1,\"y\":1}}",
        "name: not valid text")]
    public void A_bad_level_file_stops_the_program_naming_the_file_and_the_field(string text, string expected)
    {
        string file = Path.Combine(Path.GetTempPath(), $"alight-bad-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, text);
        try
        {
            ProgramRun result = DesktopProgram.Run(WithData("--level", file, "--headless", "--frames", "5"));
            Assert.True(result.exitCode == ExitCodes.FATAL, result.output);
            Assert.Contains($"{Path.GetFileName(file)}: {expected}", result.stderr);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("alight-run 1 scene=1\n0 1 0 0\n5 2 0 0\n", "line 3: bad input.x \"2\"")]
    [InlineData("alight-run 1 scene=1\n0 1 0 0\n9223372036854775800 0 0 0\n", "line 3: step 9223372036854775800 is beyond the last step a run may have (1000000000)")]
    public void A_file_that_is_not_a_run_stops_the_program_naming_the_line(string text, string expected)
    {
        string file = Path.Combine(Path.GetTempPath(), $"alight-bad-{Guid.NewGuid():N}.run");
        File.WriteAllText(file, text);
        try
        {
            ProgramRun result = DesktopProgram.Run(WithData("--replay", file, "--headless"));
            Assert.True(result.exitCode == ExitCodes.FATAL, result.output);
            Assert.Contains(expected, result.stderr);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [SkippableFact]
    public void A_window_run_is_recorded_from_its_first_scene()
    {
        // Without a usable display the test is skipped, not failed, and the reason is shown.
        Skip.If(DisplayCheck.FindProblem() is not null, $"{DisplayCheck.FindProblem()} (recording needs a window: run it under xvfb-run)");
        string file = Path.Combine(Path.GetTempPath(), $"alight-record-{Guid.NewGuid():N}.run");
        try
        {
            // The frame count ends the run by itself, since nobody is there to close the window.
            ProgramRun result = DesktopProgram.Run(WithData("--scene", "2", "--record", file, "--frames", "20"));
            Assert.True(result.exitCode == ExitCodes.OK, result.output);
            Assert.StartsWith("alight-run 1 scene=2\n", File.ReadAllText(file));
        }
        finally
        {
            // File.Delete accepts a missing file, so this cleanup does not hide an earlier failure
            // when no recording was written.
            File.Delete(file);
        }
    }

    private static string ContentFolder() => Path.Combine(Path.GetDirectoryName(DesktopProgram.ProgramPath)!, "Content");

    /// <summary>
    /// Appends a new data folder on each call, so the arguments passed in should not name one
    /// themselves.
    /// </summary>
    private static List<string> WithData(params string[] args)
    {
        var list = new List<string>(args) { "--data-dir", Path.Combine(Path.GetTempPath(), "alight-desktop-tests", Guid.NewGuid().ToString("N")) };
        return list;
    }

    /// <summary>
    /// Splits on spaces alone and knows no quoting, so an argument in a test row cannot contain a
    /// space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

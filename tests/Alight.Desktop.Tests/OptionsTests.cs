/*
 * Runs Options.TryParse over whole command lines, which Split cuts into arguments first. An
 * accepted line is judged by one string built from the parsed fields, a refused one by a fragment
 * of its error. The usage text is checked against Options.ROWS, the same table of options.
 */
namespace Alight.Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// An unset value prints as nothing, so "scene=" (not given) stays distinct from "scene=0". The
    /// name after --sandbox is optional: "drawing" is taken as the name, but a following
    /// "--headless" is read as the next option.
    /// </summary>
    [Theory]
    [InlineData("", "scene= sandbox=False name= data= headless=False frames= shot= help=False")]
    [InlineData("--scene 12", "scene=12 sandbox=False name= data= headless=False frames= shot= help=False")]
    [InlineData("--scene=0", "scene=0 sandbox=False name= data= headless=False frames= shot= help=False")]
    [InlineData("--sandbox", "scene= sandbox=True name= data= headless=False frames= shot= help=False")]
    [InlineData("--sandbox drawing --frames 5", "scene= sandbox=True name=drawing data= headless=False frames=5 shot= help=False")]
    [InlineData("--sandbox --headless", "scene= sandbox=True name= data= headless=True frames= shot= help=False")]
    [InlineData("--sandbox=runtime", "scene= sandbox=True name=runtime data= headless=False frames= shot= help=False")]
    [InlineData("--data-dir /tmp/a --headless --frames 10", "scene= sandbox=False name= data=/tmp/a headless=True frames=10 shot= help=False")]
    [InlineData("--frames 60 --screenshot out/shot.PNG", "scene= sandbox=False name= data= headless=False frames=60 shot=out/shot.PNG help=False")]
    [InlineData("-h", "scene= sandbox=False name= data= headless=False frames= shot= help=True")]
    public void Accepts(string line, string expected)
    {
        Assert.True(Options.TryParse(Split(line), out Options o, out string error), error);
        Assert.Equal(expected, $"scene={o.scene} sandbox={o.sandbox} name={o.sandboxName} data={o.dataDir} headless={o.headless} frames={o.frames} shot={o.screenshot} help={o.help}");
    }

    /// <summary>
    /// An option that needs a value does not swallow a following "--" option: "--frames --headless"
    /// reports a missing value. "--scene -1" does take "-1" as its value and refuses it by range.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("level1", "Unexpected argument 'level1'")]
    [InlineData("--scene", "--scene needs a value (N)")]
    [InlineData("--scene x", "whole number")]
    [InlineData("--scene -1", "not '-1'")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 3 --frames 4", "--frames is given twice")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 3 --screenshot a.jpg", "ending in .png")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 2 --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--scene 2 --sandbox", "cannot be used together")]
    [InlineData("--headless --uncapped", "cannot be used with --headless")]
    [InlineData("--headless --frame-stats", "cannot be used with --headless")]
    public void Rejects(string line, string expectedError)
    {
        Assert.False(Options.TryParse(Split(line), out _, out string error));
        Assert.Contains(expectedError, error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        string usage = Options.Usage();
        // Walking the table means a new row has to appear in the usage text too.
        foreach (OptionRow row in Options.ROWS) Assert.Contains(row.name, usage);
        Assert.Contains("--sandbox [NAME]", usage);
        Assert.Contains("--frames N", usage);
    }

    /// <summary>
    /// There is no quoting, so a value containing a space cannot be written in these cases.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

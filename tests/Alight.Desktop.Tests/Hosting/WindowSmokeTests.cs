using Alight.Desktop.Hosting;
using Xunit.Abstractions;

namespace Alight.Desktop.Tests.Hosting;

/// <summary>
/// Opens the real window under the current display, draws the sandbox and checks the screenshot
/// shows a scene, not a blank screen. With no display (a plain `dotnet test`) it is reported as skipped, with the reason;
/// CI runs the tests under xvfb-run so it always opens there.
/// </summary>
[Collection(OneWindow.NAME)]
public class WindowSmokeTests
{
    private readonly ITestOutputHelper m_Output;

    public WindowSmokeTests(ITestOutputHelper output) => m_Output = output;

    [SkippableFact]
    public void Sandbox_draws_a_many_coloured_frame()
    {
        Skip.If(DisplayCheck.FindProblem() is not null, $"{DisplayCheck.FindProblem()} (the window test needs a display: run it under xvfb-run)");
        string folder = Path.Combine(Path.GetTempPath(), "alight-window-test-" + Environment.ProcessId);
        string shot = Path.Combine(folder, "sandbox.png");
        if (File.Exists(shot)) File.Delete(shot);

        ProgramRun run = DesktopProgram.Run(new[] { "--sandbox", "--frames", "60", "--screenshot", shot, "--data-dir", folder });

        m_Output.WriteLine(run.output);
        Assert.True(run.exitCode == ExitCodes.OK, $"exit {run.exitCode}:\n{run.output}");
        PngImage image = PngImage.Read(shot);
        Assert.True(image.width >= 640 && image.height >= 360, $"{image.width}x{image.height}");
        var counts = new Dictionary<uint, int>();
        foreach (uint p in image.pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        int commonest = counts.Values.Max();
        m_Output.WriteLine($"{counts.Count} distinct colours; the commonest covers {100.0 * commonest / image.pixels.Length:F1}%");
        Assert.True(counts.Count >= 64, $"only {counts.Count} distinct colours");
        Assert.True(commonest < image.pixels.Length * 0.95, "one colour fills almost the whole frame");
    }
}

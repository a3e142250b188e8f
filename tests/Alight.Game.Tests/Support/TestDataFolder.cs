namespace Alight.Game.Tests;

/// <summary>
/// An empty data folder of the test's own, removed when the test is done, so the game a test
/// starts reads and writes its files as its first run on a new machine would, and never sees
/// another test's.
/// </summary>
internal sealed class TestDataFolder : IDisposable
{
    public TestDataFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder.</summary>
    public string PathOf(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A file still held open elsewhere leaves the folder behind: the next run's temp clean-up takes it.
        try { Directory.Delete(path, true); }
        catch (IOException) { }
    }
}

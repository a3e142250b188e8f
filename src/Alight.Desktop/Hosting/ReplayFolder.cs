namespace Alight.Desktop.Hosting;

/// <summary>A data folder of its own for one replay, removed when the program is done with it.</summary>
internal sealed class ReplayFolder : IDisposable
{
    private ReplayFolder(string path) => this.path = path;

    public string path { get; }

    public static ReplayFolder Create()
    {
        string path = Path.Combine(Path.GetTempPath(), "alight-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return new ReplayFolder(path);
    }

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

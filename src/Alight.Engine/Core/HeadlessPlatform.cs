namespace Alight.Engine;

/// <summary>What a headless run offers: nothing opens, the data folder is the configured one.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public HeadlessPlatform(string? dataPath = null) => persistentDataPath = dataPath ?? IO.DataFolder.Resolve(null);

    public List<string> openedUrls { get; } = new();
    public void OpenURL(string url) => openedUrls.Add(url);
    public bool cursorVisible { get; set; } = true;
    public string persistentDataPath { get; }
}

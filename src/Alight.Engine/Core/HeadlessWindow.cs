namespace Alight.Engine;

/// <summary>A window of a headless run: it only remembers what it was told.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public bool fullscreen { get; set; }
    public bool vsync { get; set; } = true;
    public WindowPlacement placement { get; set; }
}

namespace Alight.Engine;

/// <summary>The window's own switches, which the game's options drive and remember.</summary>
public interface IWindowControl
{
    bool fullscreen { get; set; }
    bool vsync { get; set; }
    /// <summary>The windowed placement; setting it moves and sizes the window (kept on a screen by the program).</summary>
    WindowPlacement placement { get; set; }
}

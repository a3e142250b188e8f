namespace Alight.Engine;

/// <summary>Where the window sits and how large it is, in screen pixels, when it is not fullscreen.</summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    public bool isSet => width > 0 && height > 0;
}

namespace Alight.Engine;

public static class Screen
{
    public static int width => Runtime.Current.screenWidth;
    public static int height => Runtime.Current.screenHeight;
    /// <summary>The program's window: fullscreen, vsync, where it sits.</summary>
    public static IWindowControl window => Runtime.Current.window;
}

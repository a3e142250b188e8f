namespace Alight.Desktop.Hosting;

/// <summary>
/// raylib's window opening crashes the process outright when there is no display to open it on, so
/// the program asks the environment first.
/// </summary>
public static class DisplayCheck
{
    public const string NO_DISPLAY_MESSAGE =
        "Alight needs a graphical display (no DISPLAY or WAYLAND_DISPLAY is set). Use --headless to run without one.";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}

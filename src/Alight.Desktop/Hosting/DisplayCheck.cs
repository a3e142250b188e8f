using System.Runtime.InteropServices;

namespace Alight.Desktop.Hosting;

/// <summary>
/// raylib's window opening crashes the process outright when there is no display to open it on
/// (none named, or one named that no server answers), so the program asks first: the environment,
/// then the X server itself.
/// </summary>
public static class DisplayCheck
{
    public const string NO_DISPLAY_MESSAGE =
        "Alight needs a graphical display (no DISPLAY or WAYLAND_DISPLAY is set). Use --headless to run without one.";

    public static string UnreachableMessage(string display) =>
        $"Alight cannot open the display '{display}': no X server answers there. Use --headless to run without one.";

    public static bool HasDisplay() => FindProblem() is null;

    /// <summary>Null when a window can be opened, else the message saying why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x)) return string.IsNullOrEmpty(wayland) ? NO_DISPLAY_MESSAGE : null;
        return XServerAnswers(x) ? null : UnreachableMessage(x);
    }

    /// <summary>Opens and closes a connection; a system without the X library cannot say, and is trusted.</summary>
    private static bool XServerAnswers(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

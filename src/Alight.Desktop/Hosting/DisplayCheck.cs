using System.Runtime.InteropServices;

namespace Alight.Desktop.Hosting;

/// <summary>
/// raylib's window opening crashes the process outright when there is no display to open it on
/// (none named, or one named that no server answers), so the program asks first: the environment,
/// then the X server itself. The connection that asked is kept open until the window is up: an X
/// server whose last client leaves resets itself, and a window opened during that reset fails.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The asking connection, held until <see cref="Release"/> (a process has one display).</summary>
    private static IntPtr s_Asking;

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

    /// <summary>Closes the asking connection once the window holds one of its own.</summary>
    public static void Release()
    {
        if (s_Asking == IntPtr.Zero) return;
        // Its answer leaves nothing to do: the connection is given up either way.
        _ = XCloseDisplay(s_Asking);
        s_Asking = IntPtr.Zero;
    }

    /// <summary>Opens a connection and keeps it; a system without the X library cannot say, and is trusted.</summary>
    private static bool XServerAnswers(string display)
    {
        try
        {
            if (s_Asking != IntPtr.Zero) return true;
            s_Asking = XOpenDisplay(display);
            return s_Asking != IntPtr.Zero;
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

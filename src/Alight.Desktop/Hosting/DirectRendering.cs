using System.Runtime.InteropServices;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Whether the X display can hand GL to a graphics card. An X server with neither DRI3 nor DRI2 (a
/// virtual framebuffer such as Xvfb) can only be drawn by a software rasteriser, which pays for
/// every multisample in full: the credits ran at a quarter of the rate with 4× multisampling, while
/// every shader already smooths its own edges. On a card multisampling costs little and smooths
/// plain quads and text, so the window asks for it everywhere else.
/// </summary>
internal static partial class DirectRendering
{
    /// <summary>False only when an X display was reached and offers no direct rendering; unknown counts as available.</summary>
    public static bool Available()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return true;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return true;
            try
            {
                return Has(display, "DRI3") || Has(display, "DRI2");
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    private static bool Has(IntPtr display, string extension) => XQueryExtension(display, extension, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Clears only the colour at a frame's start. raylib's ClearBackground clears the depth buffer too,
/// which a 2-D frame never tests against; with a packed depth and stencil buffer a software
/// rasteriser clears depth a pixel at a time around the stencil bits, about a tenth of its whole
/// frame on the credits. GL's own glClear is taken from the GL library the window has loaded;
/// where it cannot be found the frame is cleared raylib's way.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint COLOR_BUFFER_BIT = 0x4000;

    private static readonly delegate* unmanaged<uint, void> s_Clear = Find();

    public static void Clear(Raylib_cs.Color color)
    {
        if (s_Clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        s_Clear(COLOR_BUFFER_BIT);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        foreach (string library in Libraries())
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "glClear", out IntPtr clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }

    // The libraries that export the GL 1.1 entry points for whatever context is current.
    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}

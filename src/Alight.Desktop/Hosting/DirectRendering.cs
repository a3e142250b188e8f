using System.Globalization;

namespace Alight.Desktop.Hosting;

/// <summary>
/// Whether the display is a virtual one that only a software rasteriser can draw into (Xvfb, Xvnc),
/// where every multisample is paid in full: the credits ran at a quarter of the rate with 4×
/// multisampling, while every shader already smooths its own edges. On a graphics card
/// multisampling costs little and smooths plain quads and text, so the window asks for it
/// everywhere else. The X server is recognised by the lock file it keeps for its display
/// (/tmp/.X99-lock holds its process id), read before the window opens and without talking to it.
/// </summary>
internal static class DirectRendering
{
    private static readonly string[] s_VirtualServers = { "Xvfb", "Xvnc" };

    /// <summary>False only when the display's X server is known to be a virtual one; unknown counts as a card.</summary>
    public static bool Available() => !IsVirtualServer(Environment.GetEnvironmentVariable("DISPLAY"), ServerName);

    /// <summary>The local display number of a DISPLAY value (":99", ":99.0", "unix:3"), or -1 for a remote or missing one.</summary>
    public static int LocalDisplayNumber(string? display)
    {
        if (string.IsNullOrEmpty(display)) return -1;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return -1;
        string host = display[..colon];
        if (host.Length > 0 && host != "unix" && host != "localhost") return -1;
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    public static bool IsVirtualServer(string? display, Func<int, string?> serverName)
    {
        int number = LocalDisplayNumber(display);
        if (number < 0) return false;
        string? name = serverName(number);
        if (name is null) return false;
        foreach (string s in s_VirtualServers)
            if (name.StartsWith(s, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The process name of the X server holding display <paramref name="number"/>, or null when it cannot be told.</summary>
    private static string? ServerName(int number)
    {
        try
        {
            string pid = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return null;
            return File.ReadAllText($"/proc/{id}/comm").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

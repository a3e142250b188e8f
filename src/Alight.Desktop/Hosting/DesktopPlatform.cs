using System.Diagnostics;
using Alight.Engine;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>What the windowed program offers the game: the data folder, the mouse cursor, the browser.</summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    private bool m_CursorVisible = true;

    public DesktopPlatform(string dataPath) => persistentDataPath = dataPath;

    public string persistentDataPath { get; }

    public bool cursorVisible
    {
        get => m_CursorVisible;
        set
        {
            if (m_CursorVisible == value) return;
            m_CursorVisible = value;
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    /// <summary>
    /// Opens web links only (http and https), handed to xdg-open as one argument and never through a
    /// shell, so a link in a level file cannot run anything.
    /// </summary>
    public void OpenURL(string url)
    {
        if (!IsWebLink(url)) return;
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"Alight: could not open {url}: {e.Message}");
        }
    }

    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

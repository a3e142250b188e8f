using System.Numerics;
using Alight.Engine;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The window's switches for the game's options: borderless fullscreen (the one F11 toggles),
/// vsync, and the windowed place and size. A remembered place that no screen shows any more (a
/// monitor unplugged since) is moved back onto the current one rather than opening out of sight.
/// </summary>
internal sealed class RaylibWindow : IWindowControl
{
    /// <summary>The smallest window a remembered size may give, in screen units.</summary>
    private const int MIN_WIDTH = 640, MIN_HEIGHT = 360;
    /// <summary>How much of the title bar must lie on a screen for a remembered place to be kept.</summary>
    private const int VISIBLE_MARGIN = 80;

    private bool m_VSync = true;

    public bool fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    public bool vsync
    {
        get => m_VSync;
        set
        {
            m_VSync = value;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public WindowPlacement placement
    {
        get
        {
            Vector2 at = Raylib.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        set
        {
            if (!value.isSet || fullscreen) return;
            int monitor = Raylib.GetCurrentMonitor();
            int width = Math.Clamp(value.width, MIN_WIDTH, Math.Max(MIN_WIDTH, Raylib.GetMonitorWidth(monitor)));
            int height = Math.Clamp(value.height, MIN_HEIGHT, Math.Max(MIN_HEIGHT, Raylib.GetMonitorHeight(monitor)));
            Raylib.SetWindowSize(width, height);
            (int x, int y) = OnSomeScreen(value.x, value.y, width, height);
            Raylib.SetWindowPosition(x, y);
        }
    }

    private static (int x, int y) OnSomeScreen(int x, int y, int width, int height)
    {
        int count = Raylib.GetMonitorCount();
        for (int m = 0; m < count; m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            int left = (int)origin.X, top = (int)origin.Y;
            int right = left + Raylib.GetMonitorWidth(m), bottom = top + Raylib.GetMonitorHeight(m);
            if (x + VISIBLE_MARGIN <= right && x + width - VISIBLE_MARGIN >= left && y >= top && y + VISIBLE_MARGIN <= bottom) return (x, y);
        }
        int current = Raylib.GetCurrentMonitor();
        Vector2 at = Raylib.GetMonitorPosition(current);
        return ((int)at.X + (Raylib.GetMonitorWidth(current) - width) / 2, (int)at.Y + (Raylib.GetMonitorHeight(current) - height) / 2);
    }
}

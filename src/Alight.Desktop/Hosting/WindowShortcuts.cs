using Alight.Engine.Input;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The window's own keys, read from the same snapshot the game gets (so a tap shorter than a frame
/// still counts): F11 or Alt+Enter toggle fullscreen, F3 the debug overlay. The game sees the keys too.
/// </summary>
internal sealed class WindowShortcuts : IInputSource
{
    private readonly IInputSource m_Devices;
    private readonly DebugOverlay m_Overlay;
    private readonly Alight.Engine.Rendering.DrawList m_DrawList;

    public WindowShortcuts(IInputSource devices, DebugOverlay overlay, Alight.Engine.Rendering.DrawList drawList)
    {
        m_Devices = devices;
        m_Overlay = overlay;
        m_DrawList = drawList;
    }

    public void Poll(InputState state)
    {
        m_Devices.Poll(state);
        bool alt = state.GetKey(Key.LeftAlt) || state.GetKey(Key.RightAlt);
        if (state.GetKeyDown(Key.F11) || (alt && state.GetKeyDown(Key.Enter))) Raylib.ToggleBorderlessWindowed();
        if (state.GetKeyDown(Key.F3))
        {
            m_Overlay.visible = !m_Overlay.visible;
            m_DrawList.debugEnabled = m_Overlay.visible;
        }
    }
}

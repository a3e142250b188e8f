using Alight.Engine.Input;
using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// The window's own keys, read from the same snapshot the game gets (so a tap shorter than a frame
/// still counts): F11 or Alt+Enter toggle fullscreen. The game sees the keys too. (F3, the debug
/// view, is the runtime's own switch: the overlay follows it.)
/// </summary>
internal sealed class WindowShortcuts : IInputSource
{
    private readonly IInputSource m_Devices;

    public WindowShortcuts(IInputSource devices) => m_Devices = devices;

    public void Poll(InputState state)
    {
        m_Devices.Poll(state);
        bool alt = state.GetKey(Key.LeftAlt) || state.GetKey(Key.RightAlt);
        if (state.GetKeyDown(Key.F11) || (alt && state.GetKeyDown(Key.Enter))) Raylib.ToggleBorderlessWindowed();
    }
}

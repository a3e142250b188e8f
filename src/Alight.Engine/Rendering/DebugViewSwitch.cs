using Alight.Engine.Input;

namespace Alight.Engine.Rendering;

/// <summary>
/// The debug view's one switch: F3 turns <see cref="DrawList.debugEnabled"/> on and off for the
/// rest of the run, across scene loads. The window's overlay and the game's frame-rate label both
/// follow that flag, so the two can never disagree, whichever scene the key was pressed in.
/// </summary>
internal sealed class DebugViewSwitch : IRuntimeSystem
{
    public const Key KEY = Key.F3;

    private readonly Runtime m_Runtime;

    public DebugViewSwitch(Runtime runtime) => m_Runtime = runtime;

    public bool RunsAt(FramePhase phase) => phase == FramePhase.DevicesPolled;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.DevicesPolled) return;
        if (!m_Runtime.input.GetKeyDown(KEY)) return;
        DrawList list = m_Runtime.rendering.drawList;
        list.debugEnabled = !list.debugEnabled;
    }
}

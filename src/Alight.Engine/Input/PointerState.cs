using System.Numerics;

namespace Alight.Engine.Input;

/// <summary>One pointer (the mouse or a touch): position in screen pixels, origin at the bottom-left, y up.</summary>
public struct PointerState
{
    public int id;
    public Vector2 position;
    public bool down;
    /// <summary>Went down since the last poll, even if it is already up again: a click shorter than a frame.</summary>
    public bool pressed;
}

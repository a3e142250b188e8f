using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>A navigation step (arrow keys, D-pad or stick) sent to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>The raw direction, each axis in -1..1, y up.</summary>
    public Vector2 moveVector { get; set; }
    public MoveDirection moveDir { get; set; } = MoveDirection.None;
}

using System.Numerics;
using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>
/// One pointer (the mouse or a touch) as the event system tracks it. The same instance is handed to
/// every handler for as long as the pointer exists, so handlers read it during the call and keep
/// nothing of it.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    internal bool m_Held;
    internal bool m_Seen;

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; }
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position { get; set; }
    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 delta { get; set; }
    /// <summary>Where the current press went down, pixels.</summary>
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    /// <summary>Touches and the mouse both press as the left button; the input snapshot knows no other.</summary>
    public InputButton button { get; set; } = InputButton.Left;

    /// <summary>The deepest object the pointer is over.</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>The object that took the current press (its down handler, else its click handler).</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object under the pointer when the press began, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    /// <summary>What took the previous press, for counting multi-clicks.</summary>
    public GameObject? lastPress { get; set; }
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    /// <summary>Objects the pointer is inside, deepest first.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }
    public int clickCount { get; set; }
    /// <summary>Unscaled time of the last press, seconds.</summary>
    public float clickTime { get; set; }

    /// <summary>Screen-space canvases see the screen directly, so there is no camera.</summary>
    public Camera? pressEventCamera => null;
    public Camera? enterEventCamera => null;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}

using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>The graphic a pointer is over: the top-most raycast target of the live canvases.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;
    /// <summary>Sorting order of the canvas that was hit.</summary>
    public int sortingOrder;
    /// <summary>Draw position within that canvas; larger draws later (on top).</summary>
    public int depth;

    public readonly bool isValid => gameObject is not null && gameObject;

    public void Clear() => this = default;
}

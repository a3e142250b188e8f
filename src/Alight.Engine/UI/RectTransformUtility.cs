using System.Numerics;
using Alight.Engine.Rendering;

namespace Alight.Engine.UI;

/// <summary>Screen points against UI rectangles. The camera arguments exist for callers written for
/// camera-space canvases; screen canvases ignore them.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in the rectangle's own space (relative to its pivot, unscaled and unrotated).
    /// False when the rectangle is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.frame.TryToLocal(screenPoint, out localPoint);

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);

    /// <summary>Whether the point is inside the rectangle (min edges in, max edges out).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        RectFrame frame = rect.frame;
        return frame.TryToLocal(screenPoint, out Vector2 local) && frame.rect.Contains(local);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        RectangleContainsScreenPoint(rect, screenPoint);
}

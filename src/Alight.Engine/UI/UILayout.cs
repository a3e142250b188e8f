using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>
/// Lays rectangles out from the root canvas down. Canvases walk their trees top-down once per
/// frame; the public rectangle queries walk the parent chain instead, so they are right even
/// between those passes (after a builder or a handler moved something).
/// </summary>
internal static class UILayout
{
    /// <summary>The frame of any transform under a canvas, from the root canvas down to it.</summary>
    public static RectFrame FrameOf(Transform t)
    {
        Transform? top = RootCanvasTransform(t);
        return Down(t, top);
    }

    private static RectFrame Down(Transform t, Transform? top)
    {
        if (t == top) return CanvasFrame(t.gameObject.GetComponent<Canvas>()!);
        RectFrame parent = t.parent is null ? RectFrame.Empty : Down(t.parent, top);
        return ChildFrame(t, parent);
    }

    /// <summary>The transform of the outermost canvas above t (t included), or null.</summary>
    private static Transform? RootCanvasTransform(Transform t)
    {
        Transform? found = null;
        for (Transform? p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is not null) found = p;
        return found;
    }

    /// <summary>A root canvas covers the screen at its scale factor, pivot in the middle.</summary>
    public static RectFrame CanvasFrame(Canvas canvas)
    {
        float scale = canvas.scaleFactor;
        var screen = new Vector2(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
        Vector2 size = screen / scale;
        var rect = new Rect(-size * 0.5f, size);
        Vector2 centre = screen * 0.5f;
        canvas.SyncTransform(centre, scale);
        return new RectFrame(rect, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(centre));
    }

    /// <summary>
    /// A child's frame from its parent's. An object without a RectTransform is laid out as if
    /// stretched over its parent and offset by its transform's local position.
    /// </summary>
    public static RectFrame ChildFrame(Transform t, in RectFrame parent)
    {
        RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
        Rect rect;
        Vector2 localPosition;
        if (rt is null)
        {
            rect = parent.rect;
            localPosition = t.localPosition.XY();
        }
        else
        {
            rect = rt.LayOut(parent.rect, out localPosition);
        }
        Vector3 scale = t.localScale;
        Matrix3x2 local =
            Matrix3x2.CreateScale(scale.X, scale.Y) *
            Matrix3x2.CreateRotation(t.localRotation * Mathf.Deg2Rad) *
            Matrix3x2.CreateTranslation(localPosition);
        return new RectFrame(rect, local * parent.toScreen);
    }
}

using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of its own size), an anchored position and a size delta, in the
/// canvas's reference pixels. Scale and rotation come from the object's Transform.
///
/// The object's Transform.localPosition is kept equal to the laid-out pivot position, so
/// transform.position of a UI object under a root canvas reads screen pixels; moving the transform
/// moves the anchored position by as much.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_WrittenLocalPosition;
    private bool m_HasWritten;

    public Vector2 anchorMin { get => m_AnchorMin; set => m_AnchorMin = value; }
    public Vector2 anchorMax { get => m_AnchorMax; set => m_AnchorMax = value; }
    public Vector2 pivot { get => m_Pivot; set => m_Pivot = value; }
    /// <summary>The pivot's offset from the anchor reference point, reference pixels.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AbsorbTransformMove();
            return m_AnchoredPosition;
        }
        set
        {
            AbsorbTransformMove();
            m_AnchoredPosition = value;
        }
    }
    /// <summary>Size beyond the span between the anchors, reference pixels.</summary>
    public Vector2 sizeDelta { get => m_SizeDelta; set => m_SizeDelta = value; }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            AbsorbTransformMove();
            Vector2 change = value - offsetMin;
            m_SizeDelta -= change;
            m_AnchoredPosition += change * (Vector2.One - m_Pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            AbsorbTransformMove();
            Vector2 change = value - offsetMax;
            m_SizeDelta += change;
            m_AnchoredPosition += change * m_Pivot;
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect rect => frame.rect;

    /// <summary>Local (pivot-relative) points to screen pixels.</summary>
    public Matrix3x2 localToScreenMatrix => frame.toScreen;

    /// <summary>The screen-pixel bounds of the rectangle (of its corners when it is rotated).</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            frame.GetCorners(c);
            Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => frame.GetCorners(corners);

    /// <summary>The same corners as points of the UI's world, which for a screen canvas is the screen.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        frame.GetCorners(c);
        for (int i = 0; i < 4; i++) corners[i] = new Vector3(c[i], 0f);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parentSize = parentRect.size;
        if (axis == Axis.Horizontal)
            m_SizeDelta.X = size - parentSize.X * (m_AnchorMax.X - m_AnchorMin.X);
        else
            m_SizeDelta.Y = size - parentSize.Y * (m_AnchorMax.Y - m_AnchorMin.Y);
    }

    internal RectFrame frame => UILayout.FrameOf(transform);

    private Rect parentRect => transform.parent is null ? default : UILayout.FrameOf(transform.parent).rect;

    /// <summary>
    /// This rectangle inside a parent rectangle, with the pivot's position in the parent's space.
    /// Picks up a move made through the Transform since the last layout first.
    /// </summary>
    internal Rect LayOut(Rect parent, out Vector2 localPosition)
    {
        Vector2 parentSize = parent.size;
        Vector2 size = parentSize * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        Vector2 reference = parent.min + parentSize * Vector2.Lerp(m_AnchorMin, m_AnchorMax, m_Pivot);
        localPosition = SyncTransform(reference);
        return new Rect(-m_Pivot * size, size);
    }

    private Vector2 SyncTransform(Vector2 reference)
    {
        AbsorbTransformMove();
        Transform t = transform;
        Vector3 current = t.localPosition;
        Vector2 wanted = reference + m_AnchoredPosition;
        if (current.X != wanted.X || current.Y != wanted.Y) t.localPosition = new Vector3(wanted, current.Z);
        m_WrittenLocalPosition = wanted;
        m_HasWritten = true;
        return wanted;
    }

    /// <summary>Takes a move made through the Transform since the last layout into the anchored position.</summary>
    private void AbsorbTransformMove()
    {
        if (!m_HasWritten || m_GameObject is null) return;
        Vector3 current = transform.localPosition;
        if (current.X == m_WrittenLocalPosition.X && current.Y == m_WrittenLocalPosition.Y) return;
        m_AnchoredPosition += new Vector2(current.X - m_WrittenLocalPosition.X, current.Y - m_WrittenLocalPosition.Y);
        m_WrittenLocalPosition = new Vector2(current.X, current.Y);
    }

    /// <summary>The object's RectTransform, added when it has none (UI components need one).</summary>
    internal static RectTransform Ensure(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}

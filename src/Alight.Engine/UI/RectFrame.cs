using System.Numerics;

namespace Alight.Engine.UI;

/// <summary>
/// A laid-out rectangle: its local rect (relative to its pivot) and the matrix that takes local
/// points to screen pixels. Parents hand theirs to their children during layout.
/// </summary>
internal readonly struct RectFrame
{
    public RectFrame(Rect rect, Matrix3x2 toScreen)
    {
        this.rect = rect;
        this.toScreen = toScreen;
    }

    public Rect rect { get; }
    public Matrix3x2 toScreen { get; }

    public static RectFrame Empty => new(default, Matrix3x2.Identity);

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreen);

    /// <summary>False when the rectangle is squashed to nothing (a zero scale), so no point maps back.</summary>
    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, as screen points.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        corners[0] = ToScreen(new Vector2(rect.xMin, rect.yMin));
        corners[1] = ToScreen(new Vector2(rect.xMin, rect.yMax));
        corners[2] = ToScreen(new Vector2(rect.xMax, rect.yMax));
        corners[3] = ToScreen(new Vector2(rect.xMax, rect.yMin));
    }

    /// <summary>Screen size of a local length along each axis (the accumulated scale).</summary>
    public Vector2 axisScale => new(
        MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12),
        MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22));

    /// <summary>Accumulated rotation in degrees, counter-clockwise.</summary>
    public float rotation => MathF.Atan2(toScreen.M12, toScreen.M11) * Mathf.Rad2Deg;
}

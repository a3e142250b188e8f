/*
 * Reduces a bar to a centre, a unit axis and half sizes, so that corners and overlaps need no more
 * trigonometry. From builds the value; Touches then tries the two axes of each rectangle through
 * SeparatedAlong, which weighs the distance between centres against both extents. The axis must
 * keep length 1, or sizes and tolerance would be scaled.
 */
namespace Alight.GlyphPreview;

/// <summary>A bar as a rotated rectangle: centre, unit axis and half sizes.</summary>
internal readonly record struct BarGeometry(double CentreX, double CentreY, double AxisX, double AxisY, double HalfLength, double HalfThickness)
{
    public static BarGeometry From(GlyphBar bar, double thickness)
    {
        double radians = bar.Angle * Math.PI / 180.0;
        return new BarGeometry(bar.X, bar.Y, Math.Cos(radians), Math.Sin(radians), bar.Length / 2.0, thickness / 2.0);
    }

    public (double X, double Y)[] Corners()
    {
        double ax = AxisX * HalfLength, ay = AxisY * HalfLength;
        double nx = -AxisY * HalfThickness, ny = AxisX * HalfThickness;
        return
        [
            (CentreX + ax + nx, CentreY + ay + ny),
            (CentreX - ax + nx, CentreY - ay + ny),
            (CentreX - ax - nx, CentreY - ay - ny),
            (CentreX + ax - nx, CentreY + ay - ny),
        ];
    }

    /// <summary>True when the two rectangles overlap or touch (separating axis test on both bars' axes).</summary>
    public bool Touches(BarGeometry other, double tolerance)
    {
        // One separating direction is enough to prove a gap, and a gap no wider than the tolerance
        // still counts as touching.
        return !SeparatedAlong(AxisX, AxisY, other, tolerance)
            && !SeparatedAlong(-AxisY, AxisX, other, tolerance)
            && !SeparatedAlong(other.AxisX, other.AxisY, other, tolerance)
            && !SeparatedAlong(-other.AxisY, other.AxisX, other, tolerance);
    }

    private bool SeparatedAlong(double dirX, double dirY, BarGeometry other, double tolerance)
    {
        double distance = Math.Abs((other.CentreX - CentreX) * dirX + (other.CentreY - CentreY) * dirY);
        return distance > ExtentAlong(dirX, dirY) + other.ExtentAlong(dirX, dirY) + tolerance;
    }

    /// <summary>
    /// Half the rectangle's shadow on the direction: half sizes 1 and 0.5 seen at 45 degrees give
    /// 0.707 + 0.354 = 1.061.
    /// </summary>
    private double ExtentAlong(double dirX, double dirY) =>
        HalfLength * Math.Abs(AxisX * dirX + AxisY * dirY) + HalfThickness * Math.Abs(-AxisY * dirX + AxisX * dirY);
}

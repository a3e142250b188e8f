using System.Numerics;

namespace Alight.Desktop.Rendering;

/// <summary>Rotation (degrees, counter-clockwise) and axis scales of a 2-D affine matrix; skew is ignored.</summary>
internal readonly struct MatrixParts
{
    public readonly Vector2 position;
    public readonly float rotation;
    public readonly Vector2 scale;

    public MatrixParts(Matrix3x2 m)
    {
        position = new Vector2(m.M31, m.M32);
        rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
    }
}

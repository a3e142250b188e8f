namespace Alight.GlyphPreview;

/// <summary>A rectangle centred at (X, Y), Length along its axis, turned Angle degrees counter-clockwise from +x.</summary>
internal sealed class GlyphBar
{
    public required double X { get; init; }

    public required double Y { get; init; }

    public required double Length { get; init; }

    public double? Thickness { get; init; }

    /// <summary>Degrees, counter-clockwise from +x.</summary>
    public required double Angle { get; init; }
}

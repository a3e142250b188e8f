using System.Numerics;

namespace Skyglass.Focus;

/// <summary>Follows only the x of another focus point along the rail, whatever its height.</summary>
public class FollowRailX : FollowRail
{
    public override Vector2 GetFocusPoint() =>
        followedFocus == null ? position2D : ClampToCurveX(followedFocus.GetFocusPoint().X);

    /// <summary>The rail point whose curve spans the local x of world x <paramref name="position"/>.</summary>
    public Vector2 ClampToCurveX(float position)
    {
        float x = transform.InverseTransformPoint(new Vector2(position, 0f)).X;
        return AxisRail.Clamp(this, x, 0);
    }
}

using System.Numerics;

namespace Skyglass.Focus;

/// <summary>Follows only the y of another focus point along the rail, wherever it is sideways.</summary>
public class FollowRailY : FollowRail
{
    public override Vector2 GetFocusPoint() =>
        followedFocus == null ? position2D : ClampToCurveY(followedFocus.GetFocusPoint().Y);

    /// <summary>The rail point whose curve spans the local y of world y <paramref name="position"/>.</summary>
    public Vector2 ClampToCurveY(float position)
    {
        float y = transform.InverseTransformPoint(new Vector2(0f, position)).Y;
        return AxisRail.Clamp(this, y, 1);
    }
}

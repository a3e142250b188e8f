using System.Numerics;
using Alight.Engine;
using Skyglass;

/// <summary>
/// Lets the credits' player leave the view on one side and come back on the other, carrying on
/// with its overshoot and its speed, so it can roam freely while the credits run. Leaving through
/// a corner wraps along the axis with the larger overshoot only.
/// </summary>
public sealed class Credits_Teleport : Behaviour
{
    /// <summary>Inside this squared distance of the view the player counts as in it.</summary>
    private const float INSIDE = 1e-10f;

    /// <summary>The camera whose view the player wraps around. Scene-set.</summary>
    internal Camera2D? m_SceneCamera;

    protected override void LateUpdate()
    {
        if (m_SceneCamera == null) return;
        Vector3 position = transform.position;
        var p = new Vector2(position.X, position.Y);
        Vector2 c = m_SceneCamera.ClampToCameraView(p);
        Vector2 d = p - c;
        if (d.LengthSquared() < INSIDE) return;
        Vector3 o = m_SceneCamera.transform.position;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) position.X += 2f * (o.X - c.X);
        else position.Y += 2f * (o.Y - c.Y);
        transform.position = position;
    }
}

using System.Numerics;

namespace Skyglass.Focus;

/// <summary>Something the camera rig frames: a point and how strongly it pulls the camera, per axis.</summary>
public abstract class Focus2D : Alight.Engine.Behaviour
{
    private Vector2 m_Influence = new(1f, 1f);

    /// <summary>What the camera should look at, in world units.</summary>
    public abstract Vector2 GetFocusPoint();

    /// <summary>World position (x, y); writing keeps the depth.</summary>
    public virtual Vector2 position2D
    {
        get
        {
            Vector3 p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => transform.position = new Vector3(value.X, value.Y, transform.position.Z);
    }

    /// <summary>Position relative to the parent (x, y); writing keeps the local depth.</summary>
    public virtual Vector2 localPosition2D
    {
        get
        {
            Vector3 p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>Pull on the camera per axis: (1, 1) full, (0, 0) none.</summary>
    public virtual Vector2 influence
    {
        get => m_Influence;
        set => m_Influence = value;
    }
}

using System.Numerics;

namespace Skyglass.Focus;

/// <summary>The object's position plus a fixed offset.</summary>
public class F_Transform : Focus2D
{
    private Vector2 m_Offset;

    /// <summary>World units added to the object's position.</summary>
    public Vector2 offset
    {
        get => m_Offset;
        set => m_Offset = value;
    }

    public override Vector2 GetFocusPoint() => position2D + offset;
}

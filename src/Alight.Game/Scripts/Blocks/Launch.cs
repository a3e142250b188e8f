using System.Numerics;
using Alight.Engine.Physics;

/// <summary>A letter that kicks itself away when it is used up.</summary>
public class Launch : PlatformBehavior
{
    /// <summary>Impulse on the letter's own body when it lights, units of momentum (world axes). Scene-set.</summary>
    internal Vector2 m_Launch;

    /// <summary>The kick, world units of momentum.</summary>
    public Vector2 launch
    {
        get => m_Launch;
        set => m_Launch = value;
    }

    protected override void HitBehavior()
    {
        SceneData.instance?.Activate(this, SceneData.BlockType.Launch);
        Light();
        Rigidbody2D body = body2D;
        if (body != null) body.AddForce(m_Launch, ForceMode2D.Impulse);
    }
}

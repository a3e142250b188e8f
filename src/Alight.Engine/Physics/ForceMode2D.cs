namespace Alight.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Continuous force for the current step, newtons.</summary>
    Force,
    /// <summary>Instant change of momentum.</summary>
    Impulse,
}

namespace Alight.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D
{
    /// <summary>Continuous force for the current step, newtons.</summary>
    Force,
    /// <summary>Instant change of momentum.</summary>
    Impulse,
}

public enum RigidbodyInterpolation2D { None, Interpolate }

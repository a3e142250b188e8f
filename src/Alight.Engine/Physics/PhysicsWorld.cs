namespace Alight.Engine.Physics;

/// <summary>
/// The runtime's 2-D physics: owns the simulation, keeps bodies and colliders in step with their
/// transforms, and reports contacts after each step. (Skeleton: being filled in.)
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime m_Runtime;

    internal PhysicsWorld(Runtime runtime) => m_Runtime = runtime;

    internal Runtime runtime => m_Runtime;

    /// <summary>One physics step of <paramref name="dt"/> seconds, then contact and trigger reports.</summary>
    internal void Step(float dt) { _ = dt; }

    /// <summary>Before a frame's steps: interpolated bodies go back to their physics pose.</summary>
    internal void RestorePhysicsPoses() { }

    /// <summary>After a frame's steps: interpolated bodies show a pose between the last two steps.</summary>
    internal void Interpolate(float alpha) { _ = alpha; }
}

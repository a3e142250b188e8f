using System.Numerics;

namespace Skyglass.Behaviour;

/// <summary>
/// Kicks the camera when something hits hard. For now it only keeps the latest request; the kick
/// itself and its easing back arrive with the rest of the camera behaviours.
/// </summary>
public sealed class Shake : Alight.Engine.Behaviour
{
    /// <summary>The force of the latest shake request; (0, 0) until one comes.</summary>
    public Vector2 requestedForce { get; private set; }

    /// <summary>Asks for a shake with the strength and direction of <paramref name="force"/>.</summary>
    public void ShakeCamera(Vector2 force) => requestedForce = force;
}

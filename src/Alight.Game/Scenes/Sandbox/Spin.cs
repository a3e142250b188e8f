using Alight.Engine;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Turns its object at a steady rate, so rotation shows up in the window.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float degreesPerSecond = 45f;

    protected override void Update() => transform.localRotation += degreesPerSecond * Time.deltaTime;
}

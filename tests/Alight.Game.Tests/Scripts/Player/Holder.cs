using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>
/// Keeps bodies still at the start of every physics step, so what one step does to them can be read
/// off their velocity. Create it before the player: components step in creation order.
/// </summary>
internal sealed class Holder : Behaviour
{
    public readonly List<Rigidbody2D> bodies = new();

    protected override void FixedUpdate()
    {
        foreach (Rigidbody2D body in bodies)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
    }
}

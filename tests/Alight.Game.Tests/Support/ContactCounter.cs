using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Tests;

/// <summary>Counts the contacts that begin on its object.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int enters;

    protected override void OnCollisionEnter2D(Collision2D collision) => enters++;
}

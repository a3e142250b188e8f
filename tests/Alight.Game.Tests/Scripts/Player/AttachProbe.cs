using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>Stands in for a platform that owns an attach zone: counts the activations it is asked for.</summary>
internal sealed class AttachProbe : Behaviour, IAttachTarget
{
    public readonly List<(Vector2 point, Vector2 norm)> calls = new();

    public void AttachedActivate(Vector2 point, Vector2 norm) => calls.Add((point, norm));
}

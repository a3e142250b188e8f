using Alight.Engine;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// The director stops game time for a new level's overview; the level flow's tests want it running
/// from the first frame, so this undoes that right after the director's creation.
/// </summary>
internal sealed class KeepGameTimeRunning : Behaviour
{
    protected override void Awake() => Time.timeScale = 1f;
}

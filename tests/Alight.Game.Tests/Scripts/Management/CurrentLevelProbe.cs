using Alight.Engine;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>What the camera director would see at its creation: is this scene a reload of the last one?</summary>
internal sealed class CurrentLevelProbe : Behaviour
{
    public bool? sawCurrentLevel;

    protected override void Awake() => sawCurrentLevel = SceneData.instance?.IsCurrentLevel();
}

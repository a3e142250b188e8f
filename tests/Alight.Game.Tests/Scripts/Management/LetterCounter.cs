using Alight.Engine;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>Registers a scene's letters with the level state, as each letter does when it is made.</summary>
internal sealed class LetterCounter : Behaviour
{
    public int count;

    protected override void Awake() => SceneData.instance!.maxPlatforms += count;
}

using Alight.Engine;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests;

/// <summary>
/// A build in which every index is the same level, built as the game builds a shipped one, so a
/// test describes a level in a few lines and plays it, reloads and all.
/// </summary>
internal sealed class OneLevel(LevelData level, SceneRole role = SceneRole.Level) : ISceneLibrary
{
    public LevelData level { get; } = level;
    public int sceneCount => SaveLoad.TOTAL_SCENES;

    /// <summary>What the last build made.</summary>
    public BuiltScene? lastBuilt { get; private set; }

    public void Build(int buildIndex) => lastBuilt = LevelSceneBuilder.Build(level, role);
}

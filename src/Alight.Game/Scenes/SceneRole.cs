namespace Alight.Game.Scenes;

/// <summary>What a scene is for: the title's menu, a level to win, or the closing credits.</summary>
public enum SceneRole
{
    Title,
    Level,
    Credits,
}

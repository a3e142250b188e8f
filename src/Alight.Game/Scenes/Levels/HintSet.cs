namespace Alight.Game.Scenes.Levels;

/// <summary>Which control hints a level shows in the world, above the player's start.</summary>
public enum HintSet
{
    None,
    /// <summary>Move, jump, zoom and "touch every letter".</summary>
    LevelOne,
    /// <summary>Jumping off a wall.</summary>
    WallJump,
    /// <summary>Leaping from an attach zone.</summary>
    AttachedJump,
}

using Alight.Engine.Physics;

namespace Alight.Game.Scenes;

/// <summary>The physics layers the game's scenes use, named once for the whole program.</summary>
public static class GameLayers
{
    public const int DEFAULT = 0;
    public const int IGNORE_RAYCAST = 2;
    public const int UI = 5;
    /// <summary>The player's own layer, so camera rays starting inside the board never stop on it.</summary>
    public const int PLAYER = 8;
    /// <summary>The letter platforms and their bars.</summary>
    public const int LETTERS = 9;
    /// <summary>Attach zones: triggers the player clings to and jumps off.</summary>
    public const int ATTACH = PlayerMovement.ATTACHED_LAYER;

    /// <summary>Layers that stop the player's camera lead: everything solid but the player itself.</summary>
    public const int FOCUS_MASK = ~((1 << PLAYER) | (1 << IGNORE_RAYCAST) | (1 << UI) | (1 << ATTACH));

    public static void NameLayers()
    {
        LayerMask.SetLayerName(PLAYER, "Player");
        LayerMask.SetLayerName(LETTERS, "Letters");
        LayerMask.SetLayerName(ATTACH, "Attach");
    }
}

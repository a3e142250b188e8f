using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>The ghost's object: a faint copy of the board, drawn just behind the player's.</summary>
public static class GhostPrefab
{
    /// <summary>Faint enough never to be mistaken for the player, plain enough to read in both looks.</summary>
    public static readonly Color GHOST_COLOR = PlayerPrefab.BOARD_COLOR with { a = 0.3f };
    /// <summary>Below the player's board (order 0), so the player is always drawn over it.</summary>
    public const int SORTING_ORDER = -1;

    public static Ghost Create(Vector2 start)
    {
        var go = new GameObject("Ghost") { layer = GameLayers.PLAYER };
        go.transform.position = new Vector3(start, 0f);
        var board = new GameObject("Ghost Board", go.transform) { layer = GameLayers.PLAYER };
        board.transform.localScale = new Vector3(PlayerPrefab.BOARD_SIZE, 1f);
        SpriteRenderer sprite = board.AddComponent<SpriteRenderer>();
        sprite.color = GHOST_COLOR;
        sprite.sortingOrder = SORTING_ORDER;
        Ghost ghost = go.AddComponent<Ghost>();
        ghost.m_Board = board;
        return ghost;
    }
}

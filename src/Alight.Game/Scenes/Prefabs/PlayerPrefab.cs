using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Runs;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds the player's object: a board-shaped dynamic body tagged "Player" on its own layer with the
/// command record, the desktop controls, the effects and the controller. The record is handed to the
/// runtime's <see cref="RunCommandFeed"/>, which plays a recorded run into it and records it at the
/// start of every physics step, before the controller reads it.
/// </summary>
/// <remarks>
/// The controller brings its own gravity and all of its own friction, so the body adds nothing to
/// it: no world gravity (gravity scale 0), no linear drag and a frictionless collider. Then the run
/// levels off at 55 units/s, the free fall is 29.7 units/s², and the standing drag is the 6.5 % a
/// step that the tuning names. Mass leaves every linear number alone (each force is scaled by it)
/// but not the turning: the stand-up and jump torques are not mass-scaled, so the mass sets the
/// inertia and with it how briskly the board rights itself and how much a tilted jump spins it.
/// </remarks>
public static class PlayerPrefab
{
    /// <summary>Full width and height of the board, units.</summary>
    public static readonly Vector2 BOARD_SIZE = new(2f, 0.5f);
    /// <summary>kg; with the board's size this gives an inertia of about 3.5 kg·units².</summary>
    public const float MASS = 10f;
    /// <summary>1/s: a tilted jump's spin fades over about a second of flight.</summary>
    public const float ANGULAR_DRAG = 1f;

    public static readonly Color BOARD_COLOR = new(0.95f, 0.85f, 0.55f, 1f);

    public static PlayerMovement Create(Vector2 position, float rotation = 0f)
    {
        GameLayers.NameLayers();
        var go = new GameObject("Player") { tag = Phys.PLAYER_STRING, layer = GameLayers.PLAYER };
        go.transform.position = new Vector3(position, 0f);
        go.transform.rotation = rotation;

        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.mass = MASS;
        body.gravityScale = 0f;
        body.drag = 0f;
        body.angularDrag = ANGULAR_DRAG;
        body.interpolation = RigidbodyInterpolation2D.Interpolate;
        // At 55 units/s the board crosses a thin letter bar in one step.
        body.isBullet = true;

        BoxCollider2D collider = go.AddComponent<BoxCollider2D>();
        collider.size = BOARD_SIZE;
        collider.friction = 0f;
        collider.bounciness = 0f;

        PlayerInput input = go.AddComponent<PlayerInput>();
        RunCommandFeed.Of(Runtime.Current).Feed(input);
        go.AddComponent<DesktopControls>().m_Input = input;
        go.AddComponent<PlayerEffects>();
        PlayerMovement movement = go.AddComponent<PlayerMovement>();
        movement.m_Mask = GameLayers.FOCUS_MASK;

        var board = new GameObject("Board", go.transform) { layer = GameLayers.PLAYER };
        board.transform.localScale = new Vector3(BOARD_SIZE, 1f);
        SpriteRenderer boardSprite = board.AddComponent<SpriteRenderer>();
        boardSprite.color = BOARD_COLOR;
        PlayerEffectsPrefab.AddEffects(go, boardSprite);
        return movement;
    }
}

using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// The movement room: a long floor with walls at both ends, a 30° slope, a low ceiling, a platform
/// shuttling sideways at 4 units/s, a floating block, and an attach zone hanging under a block.
/// Everything the player's controller reacts to, side by side.
/// </summary>
public static class PlayerSandbox
{
    public const string NAME = "player";
    public const string DESCRIPTION = "the player's movement room: walls, a 30° slope, a low ceiling, a moving platform, a floating block, an attach zone";

    /// <summary>Half length of the floor, units; the walls stand at its ends.</summary>
    public const float HALF_LENGTH = 60f;
    public const float WALL_HEIGHT = 40f;
    public static readonly Vector2 PLAYER_START = new(0f, 0.25f);

    private static readonly Color s_Solid = new(0.35f, 0.38f, 0.5f);
    private static readonly Color s_Loose = new(0.55f, 0.45f, 0.75f);
    private static readonly Color s_Zone = new(0.3f, 0.9f, 0.8f, 0.3f);

    /// <summary>What the room holds, for tests and tools.</summary>
    public sealed record Room(PlayerMovement player, Rigidbody2D platform, Rigidbody2D floatingBlock, Rigidbody2D zoneBlock, Collider2D attachZone, TouchControlsPrefab.Controls touch);

    public static void Build() => Create();

    public static Room Create()
    {
        GameLayers.NameLayers();
        Camera camera = SandboxParts.MakeCamera(new Vector2(0f, 1.5f), 12f, new Color(0.04f, 0.05f, 0.1f));

        BuildShell();
        Rigidbody2D platform = BuildMovingPlatform();
        Rigidbody2D block = BuildFloatingBlock();
        (Rigidbody2D zoneBlock, Collider2D zone) = BuildAttachZone();

        PlayerMovement player = PlayerPrefab.Create(PLAYER_START);
        SandboxFollow follow = camera.gameObject.AddComponent<SandboxFollow>();
        follow.target = player;
        follow.offset = new Vector2(0f, 1.5f);
        TouchControlsPrefab.Controls touch = TouchControlsPrefab.Create(player.GetComponent<PlayerInput>()!);

        SandboxParts.MakeLabel("A/D or arrows: run    Space/W/Up: jump    Z/Shift: zoom    or the on-screen stick and buttons", new Vector2(0f, 11f), 0.6f, new Color(0.85f, 0.9f, 1f));
        return new Room(player, platform, block, zoneBlock, zone, touch);
    }

    private static void BuildShell()
    {
        float length = HALF_LENGTH * 2f;
        SandboxParts.MakeBox("Floor", new Vector2(0f, -1f), new Vector2(length + 2f, 2f), 0f, s_Solid, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Wall Left", new Vector2(-HALF_LENGTH - 1f, WALL_HEIGHT * 0.5f), new Vector2(2f, WALL_HEIGHT), 0f, s_Solid, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Wall Right", new Vector2(HALF_LENGTH + 1f, WALL_HEIGHT * 0.5f), new Vector2(2f, WALL_HEIGHT), 0f, s_Solid, RigidbodyType2D.Static);

        // A 30° ramp rising to the right from the floor: 16 long, its lower end buried in the floor.
        const float slope = 30f;
        float rad = slope * Mathf.Deg2Rad;
        Vector2 along = new(MathF.Cos(rad), MathF.Sin(rad));
        Vector2 normal = new(-along.Y, along.X);
        Vector2 foot = new(18f, 0f);
        Vector2 centre = foot + along * 8f - normal * 0.5f;
        SandboxParts.MakeBox("Slope", centre, new Vector2(16f, 1f), slope, s_Solid, RigidbodyType2D.Static);

        // Low enough that the board slides under it but cannot jump there.
        SandboxParts.MakeBox("Low Ceiling", new Vector2(-30f, 2.5f), new Vector2(12f, 1f), 0f, s_Solid, RigidbodyType2D.Static);
    }

    private static Rigidbody2D BuildMovingPlatform()
    {
        Rigidbody2D platform = SandboxParts.MakeBox("Moving Platform", new Vector2(0f, 7f), new Vector2(6f, 0.6f), 0f, s_Solid, RigidbodyType2D.Kinematic);
        Shuttle shuttle = platform.gameObject.AddComponent<Shuttle>();
        shuttle.speed = 4f;
        shuttle.minX = -10f;
        shuttle.maxX = 10f;
        return platform;
    }

    private static Rigidbody2D BuildFloatingBlock()
    {
        Rigidbody2D block = SandboxParts.MakeBox("Floating Block", new Vector2(38f, 5f), new Vector2(4f, 1f), 0f, s_Loose, RigidbodyType2D.Dynamic);
        Float(block);
        return block;
    }

    private static (Rigidbody2D, Collider2D) BuildAttachZone()
    {
        Rigidbody2D block = SandboxParts.MakeBox("Zone Block", new Vector2(-46f, 9f), new Vector2(4f, 1f), 0f, s_Loose, RigidbodyType2D.Dynamic);
        Float(block);
        SpriteRenderer zoneSprite = SandboxParts.MakeSprite("Attach Zone", Sprite.Box, new Vector2(0f, -1.75f), new Vector2(1f, 2.5f), 0f, s_Zone, block.transform);
        // The block is scaled to its size, so the zone's own scale is relative to it: 4 × 2.5 in the world.
        zoneSprite.gameObject.layer = GameLayers.ATTACH;
        BoxCollider2D zone = zoneSprite.gameObject.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.density = 0f;
        return (block, zone);
    }

    /// <summary>Weightless, heavy enough to carry the player a while, and calming down after a push.</summary>
    private static void Float(Rigidbody2D block)
    {
        block.gravityScale = 0f;
        block.mass = 40f;
        block.drag = 1f;
        block.angularDrag = 2f;
    }
}

using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// The runtime in one room: a floor and walls, a stack of boxes, polygons and balls that fall and
/// collide, a trigger that changes colour while something is inside, and B to drop 200 boxes.
/// </summary>
public static class RuntimeSandbox
{
    public static void Build()
    {
        SandboxParts.MakeCamera(new Vector2(0f, 6f), 7f, new Color(0.04f, 0.05f, 0.1f));
        BuildRoom();
        BuildStack();
        BuildFallers();
        BuildTrigger();
        new GameObject("Box Rain").AddComponent<BoxRain>();
        SandboxParts.MakeLabel("B: drop 200 boxes    F3: debug overlay    F11: fullscreen", new Vector2(0f, 12.4f), 0.4f, new Color(0.85f, 0.9f, 1f));
    }

    private static void BuildRoom()
    {
        var wall = new Color(0.35f, 0.38f, 0.5f);
        SandboxParts.MakeBox("Floor", new Vector2(0f, -0.5f), new Vector2(24f, 1f), 0f, wall, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Wall Left", new Vector2(-12.5f, 6f), new Vector2(1f, 14f), 0f, wall, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Wall Right", new Vector2(12.5f, 6f), new Vector2(1f, 14f), 0f, wall, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Ramp", new Vector2(7f, 3f), new Vector2(6f, 0.4f), 25f, wall, RigidbodyType2D.Static);
    }

    private static void BuildStack()
    {
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 5 - row; col++)
            {
                float x = -8f + col * 1.05f + row * 0.52f;
                Color color = Color.HSVToRGB(0.55f + 0.08f * row, 0.6f, 0.95f);
                SandboxParts.MakeBox($"Stack {row}.{col}", new Vector2(x, 0.5f + row * 1.01f), Vector2.One, 0f, color, RigidbodyType2D.Dynamic);
            }
        }
    }

    private static void BuildFallers()
    {
        SandboxParts.MakeDiamond("Diamond", new Vector2(-1.5f, 9f), 1.2f, new Color(1f, 0.75f, 0.25f));
        SandboxParts.MakeHexagon("Hexagon", new Vector2(0.5f, 11f), 0.7f, new Color(0.5f, 1f, 0.55f));
        SandboxParts.MakeBall("Ball", new Vector2(8f, 9f), 1f, new Color(1f, 0.45f, 0.6f));
        SandboxParts.MakeBox("Plank", new Vector2(3f, 8f), new Vector2(3f, 0.35f), -20f, new Color(0.75f, 0.6f, 1f), RigidbodyType2D.Dynamic);
    }

    private static void BuildTrigger()
    {
        SpriteRenderer zone = SandboxParts.MakeSprite("Trigger", Sprite.Box, new Vector2(-1f, 1.5f), new Vector2(4f, 3f), 0f, Color.white);
        zone.sortingOrder = -1;
        zone.gameObject.AddComponent<BoxCollider2D>().isTrigger = true;
        zone.gameObject.AddComponent<TriggerTint>();
        SandboxParts.MakeLabel("trigger", new Vector2(-1f, 3.3f), 0.35f, new Color(0.7f, 0.9f, 1f));
    }
}

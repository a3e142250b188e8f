/*
 * Creates the objects the sandbox scenes are made of: each method makes a new GameObject, sets its
 * transform, adds components and returns the one a caller is likely to adjust further. The body
 * builders draw through MakeSprite. Boxes and balls put the sprite, body and collider on one
 * scaled object, while diamonds and hexagons keep the body on an unscaled root with the sprites as
 * children. No state is kept between calls.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Small builders the sandbox scenes share: a camera, sprites, bodies and labels.</summary>
internal static class SandboxParts
{
    /// <summary>
    /// The view is twice halfHeight tall, so 5 shows 10 units. The camera stands at z = -10, off
    /// the z = 0 plane where the sprites are placed.
    /// </summary>
    public static Camera MakeCamera(Vector2 center, float halfHeight, Color background)
    {
        var go = new GameObject("Camera");
        go.transform.position = new Vector3(center, -10f);
        Camera camera = go.AddComponent<Camera>();
        camera.orthographicSize = halfHeight;
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>
    /// Position, scale and rotation (degrees) are local: they equal world values without a parent,
    /// and are relative to the parent's own turn and scale with one.
    /// </summary>
    public static SpriteRenderer MakeSprite(string name, Sprite sprite, Vector2 position, Vector2 scale, float rotation, Color color, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        go.transform.localScale = new Vector3(scale, 1f);
        go.transform.localRotation = rotation;
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        return renderer;
    }

    /// <summary>A box with a body and a collider the size of its sprite.</summary>
    public static Rigidbody2D MakeBox(string name, Vector2 position, Vector2 size, float rotation, Color color, RigidbodyType2D type)
    {
        SpriteRenderer sprite = MakeSprite(name, Sprite.Box, position, size, rotation, color);
        Rigidbody2D body = sprite.gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        // No size is set here, since the object's scale already carries it. Anything parented to
        // the box inherits that scale too.
        sprite.gameObject.AddComponent<BoxCollider2D>();
        return body;
    }

    public static Rigidbody2D MakeBall(string name, Vector2 position, float diameter, Color color)
    {
        SpriteRenderer sprite = MakeSprite(name, Sprite.Circle, position, new Vector2(diameter), 0f, color);
        Rigidbody2D body = sprite.gameObject.AddComponent<Rigidbody2D>();
        // The radius is in local units and grows with the object's scale: 0.5 on a ball of
        // diameter 3 gives 1.5 in the world. The body keeps its default type.
        sprite.gameObject.AddComponent<CircleCollider2D>().radius = 0.5f;
        return body;
    }

    /// <summary>A square polygon standing on a corner, drawn as a box turned 45°.</summary>
    public static Rigidbody2D MakeDiamond(string name, Vector2 position, float side, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        // The turn and scale go on a child, so the root stays unscaled and the collider points
        // below can be given in world units.
        MakeSprite(name + " Face", Sprite.Box, Vector2.Zero, new Vector2(side), 45f, color, go.transform);
        // Half the square's diagonal, the distance from centre to corner: a side of 1.2 gives
        // about 0.85.
        float r = side * MathF.Sqrt(0.5f);
        go.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(0f, -r), new Vector2(r, 0f), new Vector2(0f, r), new Vector2(-r, 0f) };
        return body;
    }

    /// <summary>
    /// A regular hexagon polygon. Its look is three s × s√3 boxes turned 60° apart, whose union is
    /// exactly the hexagon of side s.
    /// </summary>
    public static Rigidbody2D MakeHexagon(string name, Vector2 position, float side, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        // Each box covers one pair of opposite hexagon edges, which lie s√3 apart; for a side of
        // 0.7 it is 0.7 × 1.21.
        for (int i = 0; i < 3; i++)
            MakeSprite(name + " Face " + i, Sprite.Box, Vector2.Zero, new Vector2(side, side * MathF.Sqrt(3f)), 60f * i, color, go.transform);
        var points = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            // Corners come every 60° from the +x axis, at a distance equal to the side: for 0.7,
            // (0.7, 0), then (0.35, 0.61). The unturned box has its short edges on the top and
            // bottom sides, so this start angle must match the faces.
            float a = i * MathF.PI / 3f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * side;
        }
        go.AddComponent<PolygonCollider2D>().points = points;
        return body;
    }

    /// <summary>
    /// The anchor chooses which point of the text sits on the position; the default centres it.
    /// </summary>
    public static TextRenderer MakeLabel(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject("Label " + text);
        go.transform.position = new Vector3(position, 0f);
        TextRenderer label = go.AddComponent<TextRenderer>();
        label.text = text;
        label.characterSize = size;
        label.color = color;
        label.anchor = anchor;
        label.bold = bold;
        return label;
    }
}

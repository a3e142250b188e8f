/*
 * Builds a gallery in world space, in view of a camera centred on the origin that sees y from -5
 * to 5. Build creates the camera first and then runs one helper per group; the helpers share no
 * state, and each hands fixed positions to the SandboxParts builders, so a group can be moved or
 * dropped without touching the others. Shapes and transforms fill the top, the hue strip crosses
 * the middle and the text anchors sit below. A ScreenPanel component goes on its own object last.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// A still gallery of what the renderer must get right: each sprite shape, rotation, non-uniform
/// scale, flips, nested transforms, additive blending, a rainbow of tints and text at every anchor.
/// </summary>
public static class DrawingSandbox
{
    public static void Build()
    {
        SandboxParts.MakeCamera(Vector2.Zero, 5f, new Color(0.05f, 0.06f, 0.12f));
        BuildShapes();
        BuildTransforms();
        BuildRainbow();
        BuildAnchors();
        BuildShaded();
        new GameObject("Screen Panel").AddComponent<ScreenPanel>();
    }

    /// <summary>
    /// The glow reach of 0.45 stays under the quad margin of 0.5, as the shader requires; raise
    /// both together.
    /// </summary>
    private static void BuildShaded()
    {
        SpriteRenderer box = SandboxParts.MakeSprite("Glow Box", Sprite.Box, new Vector2(7f, 1f), new Vector2(1.6f, 0.9f), 10f, new Color(0.3f, 0.5f, 1f));
        Material m = box.material;
        m.shader = Shader.Find(SandboxShaders.GLOW_BOX);
        m.SetFloat("_Glow", 0.45f);
        m.SetFloat("_QuadMargin", 0.5f);
        m.SetColor("_GlowColor", new Color(0.5f, 0.8f, 1f, 0.9f));
    }

    private static void BuildShapes()
    {
        SandboxParts.MakeSprite("Box", Sprite.Box, new Vector2(-7f, 3f), new Vector2(1.2f), 0f, new Color(0.9f, 0.3f, 0.3f));
        SandboxParts.MakeSprite("Circle", Sprite.Circle, new Vector2(-5f, 3f), new Vector2(1.2f), 0f, new Color(0.3f, 0.9f, 0.4f));
        SandboxParts.MakeSprite("Soft Circle", Sprite.SoftCircle, new Vector2(-3f, 3f), new Vector2(1.8f), 0f, new Color(0.4f, 0.6f, 1f));
        SpriteRenderer glowA = SandboxParts.MakeSprite("Additive A", Sprite.SoftCircle, new Vector2(-1.4f, 3f), new Vector2(2f), 0f, new Color(1f, 0.2f, 0.2f));
        // The two glows are scaled to 2 but stand only 0.8 apart, so they overlap and the additive
        // blend shows where red and blue sum.
        SpriteRenderer glowB = SandboxParts.MakeSprite("Additive B", Sprite.SoftCircle, new Vector2(-0.6f, 3f), new Vector2(2f), 0f, new Color(0.2f, 0.4f, 1f));
        glowA.material.blend = BlendMode.Additive;
        glowB.material.blend = BlendMode.Additive;
        SandboxParts.MakeLabel("shapes, additive glows", new Vector2(-4f, 4.4f), 0.35f, Color.white);
    }

    private static void BuildTransforms()
    {
        SandboxParts.MakeSprite("Turned 30", Sprite.Box, new Vector2(2f, 3f), new Vector2(2f, 0.5f), 30f, new Color(1f, 0.8f, 0.2f));
        SpriteRenderer spinner = SandboxParts.MakeSprite("Spinner", Sprite.Box, new Vector2(4.5f, 3f), new Vector2(1.6f, 0.3f), 0f, new Color(0.9f, 0.5f, 1f));
        spinner.gameObject.AddComponent<Spin>().degreesPerSecond = 90f;
        SpriteRenderer parent = SandboxParts.MakeSprite("Parent", Sprite.Box, new Vector2(7f, 3f), new Vector2(1f), 20f, new Color(0.4f, 0.9f, 0.9f));
        // The position is local to the parent, which is turned 20°, so the circle lands near
        // (7.75, 3.27) and not at (7.8, 3).
        SandboxParts.MakeSprite("Child", Sprite.Circle, new Vector2(0.8f, 0f), new Vector2(0.5f), 0f, new Color(1f, 1f, 1f), parent.transform);
        SpriteRenderer flipped = SandboxParts.MakeSprite("Flipped", Sprite.Box, new Vector2(2f, 1f), new Vector2(1.5f, 0.8f), -15f, new Color(0.6f, 1f, 0.5f));
        flipped.flipX = true;
        SandboxParts.MakeLabel("rotation, scale, nesting", new Vector2(4.5f, 4.4f), 0.35f, Color.white);
    }

    private static void BuildRainbow()
    {
        const int steps = 24;
        for (int i = 0; i < steps; i++)
        {
            // Dividing by steps keeps t below 1, so the last hue, 23/24, does not wrap round to
            // the first red.
            float t = i / (float)steps;
            // Centres are 16/24 ≈ 0.667 apart and boxes 0.62 wide, which leaves thin gaps; the
            // 0.33 is about half a step and centres the strip on x = 0.
            SandboxParts.MakeSprite("Hue " + i, Sprite.Box, new Vector2(-8f + 16f * t + 0.33f, -0.5f), new Vector2(0.62f, 1f), 0f, Color.HSVToRGB(t, 0.8f, 1f));
        }
    }

    private static void BuildAnchors()
    {
        var center = new Vector2(0f, -3f);
        SandboxParts.MakeSprite("Anchor Mark", Sprite.Circle, center, new Vector2(0.15f), 0f, Color.white);
        for (int a = 0; a < 9; a++)
        {
            var anchor = (TextAnchor)a;
            // The remainder gives the column and the integer quotient the row, top row first: a =
            // 5 gives column 1, row 0, so (5, -3).
            Vector2 at = center + new Vector2((a % 3 - 1) * 5f, (1 - a / 3) * 1.2f);
            SandboxParts.MakeSprite("Mark " + anchor, Sprite.Circle, at, new Vector2(0.12f), 0f, new Color(1f, 0.4f, 0.4f));
            // The label uses the same point as its red mark, so a wrong anchor shows as text out
            // of place around the dot. Only the middle one, a = 4, is bold.
            SandboxParts.MakeLabel(anchor.ToString(), at, 0.45f, new Color(0.9f, 0.95f, 1f), anchor, a == 4);
        }
        SandboxParts.MakeLabel("two lines\nof text", new Vector2(-6.5f, 1.5f), 0.35f, new Color(1f, 0.9f, 0.6f), TextAnchor.MiddleLeft);
    }
}

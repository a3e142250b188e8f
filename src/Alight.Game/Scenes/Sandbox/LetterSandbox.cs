using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// The letters' looks side by side: a word unlit and lit with Stars on, the same two in the cheaper
/// mode, one letter of each marked kind (launch, grow, delayed, attach zone) in both modes, and a
/// line of scenery lettering. Nothing moves.
/// </summary>
public static class LetterSandbox
{
    public const string NAME = "letters";
    public const string DESCRIPTION = "letter looks: unlit and lit, with Stars on and off, the marks of every letter kind and scenery text";

    private const string WORD = "ALIGHT 42!";
    private const float SCALE = 2f;

    public static void Build()
    {
        GameLayers.NameLayers();
        SandboxParts.MakeCamera(new Vector2(0f, 0.5f), 8f, new Color(0.02f, 0.03f, 0.08f));
        LetterSandboxDriver driver = new GameObject("Driver").AddComponent<LetterSandboxDriver>();

        Row("stars, unlit", 5.5f, driver, light: false, cheap: false);
        Row("stars, lit", 2f, driver, light: true, cheap: false);
        Row("cheap, unlit", -1.5f, driver, light: false, cheap: true);
        Row("cheap, lit", -5f, driver, light: true, cheap: true);

        Kind("launch", 'L', LetterKind.Launch, false, 5.5f, driver);
        Kind("grow", 'G', LetterKind.Grow, false, 2f, driver);
        Kind("delayed", 'D', LetterKind.Delayed, false, -1.5f, driver);
        Kind("attach", 'A', LetterKind.Plain, true, -5f, driver);
        SceneryTextPrefab.Create(new SceneryText("TEXT", new Vector2(-1.5f, -7f), 0f, 0.8f, new Color(0.55f, 0.62f, 0.85f, 0.5f)));
    }

    /// <summary>One letter of a kind in each mode, Stars on left of Stars off, with its label above.</summary>
    private static void Kind(string label, char glyph, LetterKind kind, bool attach, float y, LetterSandboxDriver driver)
    {
        SandboxParts.MakeLabel(label, new Vector2(11.25f, y + 1.45f), 0.4f, new Color(0.85f, 0.9f, 1f), TextAnchor.MiddleCenter);
        foreach (bool cheap in stackalloc bool[] { false, true })
        {
            var entry = new LetterEntry
            {
                glyph = glyph, kind = kind, attach = attach, position = new Vector2(cheap ? 12.75f : 9.75f, y), scale = SCALE,
                body = LetterBody.Static, launch = kind == LetterKind.Launch ? new Vector2(3f, 4f) : Vector2.Zero,
            };
            PlatformBehavior letter = LetterPrefab.Create(entry);
            if (cheap) driver.cheap.Add(letter.GetComponent<FadeIn>()!);
        }
    }

    private static void Row(string label, float y, LetterSandboxDriver driver, bool light, bool cheap)
    {
        GlyphSet glyphs = GlyphSet.Default;
        float width = glyphs.MeasureLine(WORD);
        const float left = -1.5f;
        SandboxParts.MakeLabel(label, new Vector2(-14f, y), 0.5f, new Color(0.85f, 0.9f, 1f), TextAnchor.MiddleLeft);
        foreach ((char c, float x) in glyphs.LayoutLine(WORD))
        {
            float mid = x + glyphs.Get(c)!.advance * 0.5f - width * 0.5f;
            var entry = new LetterEntry { glyph = c, position = new Vector2(left + mid * SCALE, y), scale = SCALE, body = LetterBody.Static };
            PlatformBehavior letter = LetterPrefab.Create(entry);
            if (light) driver.toLight.Add(letter);
            if (cheap) driver.cheap.Add(letter.GetComponent<FadeIn>()!);
        }
    }
}

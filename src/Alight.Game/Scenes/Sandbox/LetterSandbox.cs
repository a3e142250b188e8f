using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// The letters' looks side by side: a word unlit and lit with Stars on, the same two in the cheaper
/// mode, a launch letter with its marker and a line of scenery lettering. Nothing moves.
/// </summary>
public static class LetterSandbox
{
    public const string NAME = "letters";
    public const string DESCRIPTION = "letter looks: unlit and lit, with Stars on and off, a launch marker and scenery text";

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

        var launch = new LetterEntry { glyph = 'L', kind = LetterKind.Launch, position = new Vector2(11.5f, 2f), scale = SCALE, launch = new Vector2(3f, 4f) };
        LetterPrefab.Create(launch);
        SceneryTextPrefab.Create(new SceneryText("TEXT", new Vector2(11.5f, -3f), 0f, 1.2f, new Color(0.55f, 0.62f, 0.85f, 0.5f)));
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

/*
 * Describes one level in code, opens it and inspects the component tree it produced, with no level
 * file involved. The level holds a growing, a delayed, a plain and two launch letters plus a
 * secret, so a single build covers each kind and the contrast between a watched and an unwatched
 * launch letter. The test takes the scene's root objects once and looks up one component of each
 * sort beneath them, then checks which parts start enabled, which colliders are triggers and what
 * the letter manager holds.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scenes;

public sealed class LetterKindsInSceneTests
{
    /// <summary>
    /// L and K differ in glyph, place and the watch flag: L sets it and K leaves it out, so the
    /// manager's list shows whether the flag is respected. P names no kind and stands in for an
    /// ordinary letter.
    /// </summary>
    private static readonly LevelData s_Level = new()
    {
        name = "Kinds",
        limits = new Rect(-30f, -20f, 60f, 40f),
        playerStart = new Vector2(0f, -10f),
        letters = new[]
        {
            new LetterEntry { glyph = 'G', kind = LetterKind.Grow, position = new Vector2(-10f, 0f), scale = 2f, attach = true },
            new LetterEntry { glyph = 'D', kind = LetterKind.Delayed, position = new Vector2(0f, 0f), scale = 2f },
            new LetterEntry { glyph = 'L', kind = LetterKind.Launch, position = new Vector2(10f, 0f), scale = 2f, launch = new Vector2(0f, 30f), watch = true },
            new LetterEntry { glyph = 'K', kind = LetterKind.Launch, position = new Vector2(20f, 0f), scale = 2f, launch = new Vector2(0f, 30f) },
            new LetterEntry { glyph = 'P', position = new Vector2(15f, 0f), scale = 2f },
        },
        secret = new Vector2(5f, 8f),
    };

    [Fact]
    public void A_level_builds_its_growing_and_delayed_letters_disabled_its_secret_and_watches_only_marked_letters()
    {
        using var play = Scenario.Level(s_Level);
        play.Open(1);
        GameObject[] roots = SceneManager.GetRootGameObjects();

        Grow grow = Single<Grow>(roots);
        TimedGrow part = grow.GetComponentInChildren<TimedGrow>(true)!;
        Assert.False(part.enabled);
        Assert.Equal(LetterKindParts.GROWING_NAME, part.name);
        Assert.Equal(Vector3.One, part.transform.localScale);
        Assert.Single(part.m_Symbols);
        // Every solid bar pushes while the part swells; the attach zone swells with it but never pushes.
        Collider2D[] colliders = part.GetComponentsInChildren<Collider2D>(true);
        // Makes sure a trigger exists at all; without one, the loop below would pass having tested
        // only solid bars.
        Assert.Contains(colliders, c => c.isTrigger);
        // Comparing the two booleans checks both directions: a solid collider must carry
        // GrowCollide and a trigger must not.
        foreach (Collider2D c in colliders) Assert.Equal(!c.isTrigger, c.GetComponent<GrowCollide>() is not null);
        Assert.Same(grow, part.GetComponentInParent<Grow>());

        Delayed delayed = Single<Delayed>(roots);
        Assert.False(delayed.GetComponent<TimedForce>()!.enabled);

        Secret secret = Single<Secret>(roots);
        Assert.Equal(new Vector2(5f, 8f), secret.transform.position.XY());
        Assert.True(secret.GetComponent<Collider2D>()!.isTrigger);
        Assert.False(secret.spriteRenderer!.enabled);

        LetterManager manager = Single<LetterManager>(roots);
        // Only the letter marked to be watched: an unmarked launch letter high above the view
        // must stay, or the level could not be won.
        Assert.Equal("Letter L", Assert.IsType<Launch>(Assert.Single(manager.letters)).name);
        // Counts each of the five letters G, D, L, K and P, watched or not; the secret adds
        // nothing.
        Assert.Equal(s_Level.letters.Count, SceneData.instance!.maxPlatforms);
    }

    /// <summary>
    /// Gathers matches under every root, inactive objects included, and fails on none as well as on
    /// two or more, so a kind built twice is caught too.
    /// </summary>
    private static T Single<T>(GameObject[] roots) where T : class
    {
        var found = new List<T>();
        foreach (GameObject root in roots) found.AddRange(root.GetComponentsInChildren<T>(true));
        return Assert.Single(found);
    }
}

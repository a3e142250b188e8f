/*
 * Builds letters and scenery text from their prefabs and compares the result with the glyph data
 * they came from. Expected poses and sizes are worked out again here from bar positions, angles
 * and scale, then compared with colliders, transforms and masses. Letters go through a stepped
 * LetterScenes world, while scenery text is created directly and woken by hand.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;
using Alight.Game.Tests.Scripts.Blocks;

namespace Alight.Game.Tests.Scenes.Prefabs;

public sealed class LetterPrefabTests
{
    /// <summary>How far inside or outside a bar's edge the probe points sit, world units.</summary>
    private const float EPS = 0.02f;

    [Theory]
    [InlineData('A', 1f, 0f)]
    [InlineData('E', 2.5f, 30f)]
    [InlineData('0', 4f, -90f)]
    [InlineData('!', 1.5f, 10f)]
    public void Each_bar_gets_a_collider_of_its_world_size_and_pose(char c, float scale, float rotation)
    {
        using var world = LetterScenes.Play();
        var position = new Vector2(3f, -2f);
        // A density other than 1 makes a density dropped on the way show up as half the expected
        // mass.
        PlatformBehavior letter = world.Letter(new LetterEntry { glyph = c, position = position, scale = scale, rotation = rotation, density = 2f });
        world.Step(3);
        Glyph glyph = GlyphSet.Default.Get(c)!;

        var solid = new List<Collider2D>();
        // Triggers are left out so that the count covers the solid bars alone.
        foreach (Collider2D col in letter.GetComponentsInChildren<Collider2D>())
            if (!col.isTrigger) solid.Add(col);
        Assert.Equal(glyph.bars.Length, solid.Count);

        // Glyph coordinates are measured from this point, half the advance across and 0.5 up,
        // which lands on the letter's position.
        var centre = new Vector2(glyph.advance * 0.5f, 0.5f);
        for (int i = 0; i < glyph.bars.Length; i++)
        {
            GlyphBar bar = glyph.bars[i];
            Collider2D col = letter.transform.Find(LetterPrefab.BAR_PREFIX + i)!.gameObject.GetComponent<Collider2D>()!;
            Assert.Same(letter.body2D, col.attachedRigidbody);
            Assert.Equal(GameLayers.LETTERS, col.gameObject.layer);
            // The order matters: offset from the centre, scale, rotate, then move. Rotating after
            // adding the position would swing the bar around the world's origin.
            Vector2 mid = position + Vec.Rotate((new Vector2(bar.x, bar.y) - centre) * scale, rotation);
            Vector2 along = Vec.Rotate(Vec.Right, rotation + bar.angle);
            // A quarter turn counterclockwise from along: (1, 0) gives (0, 1).
            Vector2 across = new(-along.Y, along.X);
            float halfLength = bar.length * scale * 0.5f, halfThickness = bar.thickness * scale * 0.5f;
            // Probing both ends catches a bar that has the right size but is shifted. For a bar of
            // length 0.8 at scale 2.5 the half length is 1, so the points lie at 0.98, which must
            // hit, and 1.02, which must miss.
            foreach (float side in new[] { 1f, -1f })
            {
                Assert.True(col.OverlapPoint(mid + along * side * (halfLength - EPS)), $"bar {i} is shorter than {bar.length * scale}");
                Assert.False(col.OverlapPoint(mid + along * side * (halfLength + EPS)), $"bar {i} is longer than {bar.length * scale}");
                Assert.True(col.OverlapPoint(mid + across * side * (halfThickness - EPS)), $"bar {i} is thinner than {bar.thickness * scale}");
                Assert.False(col.OverlapPoint(mid + across * side * (halfThickness + EPS)), $"bar {i} is thicker than {bar.thickness * scale}");
            }
        }
        Assert.Equal(2f * LetterPrefab.BarArea(glyph, scale), letter.body2D.mass, 1e-4f);
    }

    [Fact]
    public void A_launch_letter_shows_its_direction_and_an_attach_zone_rides_on_the_body()
    {
        using var world = LetterScenes.Play();
        var kick = new Vector2(0f, 40f);
        PlatformBehavior letter = world.Letter(new LetterEntry
        {
            glyph = 'U', kind = LetterKind.Launch, position = Vector2.Zero, scale = 2f, rotation = 20f,
            body = LetterBody.Kinematic, launch = kick, attach = true,
        });
        world.Step(3);
        Glyph glyph = GlyphSet.Default.Get('U')!;

        Assert.Equal(kick, ((Launch)letter).launch);
        Assert.Equal(RigidbodyType2D.Kinematic, letter.body2D.bodyType);
        Transform arrow = letter.transform.Find(FadeIn.ARROW_STRING)!;
        // The kick (0, 40) points straight up, 90 degrees in the world. The letter is turned by
        // 20, so an arrow that merely inherited or added that rotation would read something else.
        Assert.Equal(90f, arrow.rotation, 1e-3f);
        SpriteRenderer[] arrowSprites = arrow.gameObject.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(arrowSprites);

        Transform zone = letter.transform.Find(LetterPrefab.ATTACH_NAME)!;
        Collider2D[] triggers = zone.gameObject.GetComponentsInChildren<Collider2D>();
        Assert.Equal(glyph.bars.Length, triggers.Length);
        // Pairs trigger i with bar i, so the zone's children have to come back in the order of the
        // glyph's bars.
        for (int i = 0; i < triggers.Length; i++)
        {
            Assert.True(triggers[i].isTrigger);
            Assert.Equal(PlayerMovement.ATTACHED_LAYER, triggers[i].gameObject.layer);
            Assert.Same(letter.body2D, triggers[i].attachedRigidbody);
            Vector3 zoneSize = triggers[i].transform.lossyScale;
            Vector3 barSize = letter.transform.Find(LetterPrefab.BAR_PREFIX + i)!.lossyScale;
            // The zone must exceed its bar on both axes, or a player resting against the solid bar
            // could fail to reach the trigger.
            Assert.True(zoneSize.X > barSize.X && zoneSize.Y > barSize.Y);
        }
        // The jump off a zone finds the letter above it.
        Assert.Same(letter, triggers[0].gameObject.GetComponentInParent<IAttachTarget>());

        // The marker keeps its own look through the whole fade.
        letter.Light();
        world.StepUntil(() => letter.GetComponent<FadeIn>()!.glowing, 60, "glowing");
        foreach (SpriteRenderer r in arrowSprites)
            Assert.Equal(Shader.Default, r.material.shader);
    }

    [Fact]
    public void Scenery_text_is_drawn_only()
    {
        using var world = LetterScenes.Play();
        // Create is not handed a runtime, so the world's own is made current before the text is
        // built.
        world.runtime.MakeCurrent();
        GameObject text = SceneryTextPrefab.Create(new SceneryText("HI 2", new Vector2(0f, 5f), 0f, 2f, new Color(0.5f, 0.6f, 0.8f, 0.5f)));
        // No frame is stepped in this test, so pending awakes are run explicitly before the
        // objects are inspected.
        world.runtime.FlushPendingAwake();
        GlyphSet glyphs = GlyphSet.Default;
        // The space adds no bars. It gets no child either, which is why the '2' is child 2 below
        // and not child 3.
        int bars = glyphs.Get('H')!.bars.Length + glyphs.Get('I')!.bars.Length + glyphs.Get('2')!.bars.Length;

        Assert.Equal(bars, text.GetComponentsInChildren<SpriteRenderer>().Length);
        Assert.Empty(text.GetComponentsInChildren<Collider2D>());
        Assert.Empty(text.GetComponentsInChildren<Rigidbody2D>());
        Assert.Equal(0, world.level.maxPlatforms);
        // The line is centred on its position: its first and last glyphs sit symmetrically.
        float first = text.transform.GetChild(0).position.X, last = text.transform.GetChild(2).position.X;
        float width = glyphs.MeasureLine("HI 2") * 2f;
        // A glyph's centre lies half its advance in from the line's edge, and at scale 2 that half
        // is one full advance. With a width of 6 and an advance of 0.6, the first centre would be
        // at -3 + 0.6 = -2.4.
        Assert.Equal(-width * 0.5f + glyphs.Get('H')!.advance, first, 1e-4f);
        Assert.Equal(width * 0.5f - glyphs.Get('2')!.advance, last, 1e-4f);
    }
}

using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds one letter platform from its level entry: a body on the letter's object, one child per
/// glyph bar (box sprite, box collider, both sized by the child's scale), a halo renderer per bar,
/// the platform component of its kind, a disabled fade, the sparkle and contact emitters, the
/// launch marker of a launch letter, the dial of a delayed letter and the attach zone of a letter
/// the player can cling to, with its diamond.
/// </summary>
/// <remarks>
/// Children, in order: "Bar 0" … "Bar n−1" (fills and colliders, so child i is bar i of the glyph),
/// "Halo 0" … "Halo n−1" (the same poses, outline and glow only), "Sparkles", "Contact Sparks",
/// then "Arrow" (launch letters), "Arrow" holding the dial (delayed letters), "Attach" and "Arrow"
/// holding the diamond (letters with an attach zone). A growing letter has a "Growing" part first,
/// holding the bars, halos and attach zone, and its symbol under "Arrow"; a delayed letter carries
/// its disabled push on its own object.
/// Make letters after the persistence object and the level state exist: each letter counts itself
/// in the level total and reads the Stars setting as the runtime wakes it. The parent, if any,
/// should be unscaled, as the shaders take each bar's size from its local scale.
/// </remarks>
public static class LetterPrefab
{
    public const string BAR_PREFIX = "Bar ";
    public const string HALO_PREFIX = "Halo ";
    public const string ATTACH_NAME = "Attach";

    /// <summary>How far an attach zone reaches past its bar on every side, world units per unit of letter height.</summary>
    public const float ATTACH_PADDING = 0.12f;
    /// <summary>Length of the launch marker's shaft, in letter heights.</summary>
    private const float ARROW_LENGTH = 0.55f;
    /// <summary>Thickness of the marker's strokes, in letter heights.</summary>
    private const float ARROW_THICKNESS = 0.05f;
    /// <summary>Length of each stroke of the arrow head, in letter heights.</summary>
    private const float ARROW_HEAD = 0.2f;
    /// <summary>Degrees between the shaft and each stroke of the head.</summary>
    private const float ARROW_HEAD_ANGLE = 145f;
    /// <summary>World units of margin beyond the glow's reach, so the glow fades out before the quad ends.</summary>
    private const float GLOW_SLACK = 0.05f;

    /// <summary>Builds the letter under <paramref name="parent"/> (or at the top level) and returns its platform component.</summary>
    /// <exception cref="ArgumentException">The glyph is not in the lettering.</exception>
    public static PlatformBehavior Create(LetterEntry entry, Transform? parent = null, GlyphSet? glyphs = null)
    {
        glyphs ??= GlyphSet.Default;
        Glyph glyph = glyphs.Get(entry.glyph)
            ?? throw new ArgumentException($"{entry.source}: no glyph for '{entry.glyph}'", nameof(entry));
        float k = entry.scale / glyphs.height;
        float mass = entry.mass ?? entry.density * BarArea(glyph, k);

        var go = new GameObject($"Letter {glyph.character}", parent) { layer = GameLayers.LETTERS };
        go.transform.position = new Vector3(entry.position, 0f);
        go.transform.rotation = entry.rotation;

        AddBody(go, entry, mass);
        PlatformBehavior platform = AddPlatform(go, entry);
        FadeIn fade = go.AddComponent<FadeIn>();
        // Enabling the fade is what lights the letter.
        fade.enabled = false;
        fade.m_ActivatedShader = Shader.Find(LetterLook.LIT_SHADER);
        fade.m_MobileShader = Shader.Find(LetterLook.CHEAP_SHADER);
        fade.m_MobileActivatedShader = Shader.Find(LetterLook.CHEAP_LIT_SHADER);

        Vector2 centre = new(glyph.advance * 0.5f, glyphs.height * 0.5f);
        float extent = FadeIn.MASS_TO_GLOW * mass + FadeIn.GLOW_ADDED;
        // A growing letter's bars (and attach zone) sit under its growing part, so they swell with it.
        TimedGrow? growing = entry.kind == LetterKind.Grow ? LetterKindParts.AddGrowingPart(go.transform, entry.scale) : null;
        Transform barParent = growing != null ? growing.transform : go.transform;
        for (int i = 0; i < glyph.bars.Length; i++) AddBar(barParent, i, glyph.bars[i], centre, k, entry.density);
        for (int i = 0; i < glyph.bars.Length; i++) AddHalo(barParent, i, glyph.bars[i], centre, k, extent);
        if (growing != null) LetterKindParts.AddGrowColliders(growing);
        TimedForce? push = entry.kind == LetterKind.Delayed ? LetterKindParts.AddTimedForce(go) : null;

        LetterEmitters.Sparkles(go.transform, new Vector2(glyph.advance, glyphs.height) * k);
        fade.m_CollisionParticle = LetterEmitters.ContactSparks(go.transform, entry.scale);
        if (entry.kind == LetterKind.Launch) AddArrow(go.transform, entry.launch, entry.scale);
        if (push != null) LetterMarks.AddDelayMark(go.transform, LetterMarks.MarkSize(glyph, k), push);
        if (entry.attach)
        {
            AddAttachZone(barParent, glyph, centre, k);
            LetterMarks.AddAttachMark(go.transform, LetterMarks.MarkSize(glyph, k));
        }
        return platform;
    }

    /// <summary>Sum of the bars' areas at scale <paramref name="k"/>; joints count twice, which a letter's weight can bear.</summary>
    public static float BarArea(Glyph glyph, float k)
    {
        float area = 0f;
        foreach (GlyphBar bar in glyph.bars) area += bar.length * bar.thickness * k * k;
        return area;
    }

    private static void AddBody(GameObject go, LetterEntry entry, float mass)
    {
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.bodyType = entry.body switch
        {
            LetterBody.Kinematic => RigidbodyType2D.Kinematic,
            LetterBody.Static => RigidbodyType2D.Static,
            _ => RigidbodyType2D.Dynamic,
        };
        // An explicit mass, known before the colliders are built: the glow is sized from it at creation.
        body.mass = mass;
        body.drag = entry.drag;
        body.angularDrag = entry.angularDrag;
        body.gravityScale = entry.gravityScale;
        if (body.bodyType == RigidbodyType2D.Dynamic) body.interpolation = RigidbodyInterpolation2D.Interpolate;
    }

    private static PlatformBehavior AddPlatform(GameObject go, LetterEntry entry) => entry.kind switch
    {
        LetterKind.Launch => AddLaunch(go, entry.launch),
        LetterKind.Grow => go.AddComponent<Grow>(),
        LetterKind.Delayed => go.AddComponent<Delayed>(),
        _ => go.AddComponent<PlatformBehavior>(),
    };

    private static Launch AddLaunch(GameObject go, Vector2 kick)
    {
        Launch launch = go.AddComponent<Launch>();
        launch.m_Launch = kick;
        return launch;
    }

    private static GameObject BarChild(Transform letter, string name, GlyphBar bar, Vector2 centre, float k, Vector2 size, int layer)
    {
        var child = new GameObject(name, letter) { layer = layer };
        child.transform.localPosition = new Vector3((new Vector2(bar.x, bar.y) - centre) * k, 0f);
        child.transform.localRotation = bar.angle;
        child.transform.localScale = new Vector3(size, 1f);
        return child;
    }

    private static void AddBar(Transform letter, int index, GlyphBar bar, Vector2 centre, float k, float density)
    {
        GameObject child = BarChild(letter, BAR_PREFIX + index, bar, centre, k, new Vector2(bar.length, bar.thickness) * k, GameLayers.LETTERS);
        SpriteRenderer r = child.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Box;
        r.material = LetterLook.BarMaterial(false, 0f);
        r.sortingOrder = LetterLook.FILL_ORDER;
        BoxCollider2D box = child.AddComponent<BoxCollider2D>();
        box.size = Vector2.One;
        box.density = density;
    }

    private static void AddHalo(Transform letter, int index, GlyphBar bar, Vector2 centre, float k, float extent)
    {
        float margin = LetterLook.GlowRadius(extent, bar.thickness * k) + GLOW_SLACK;
        GameObject child = BarChild(letter, HALO_PREFIX + index, bar, centre, k, new Vector2(bar.length, bar.thickness) * k, GameLayers.LETTERS);
        SpriteRenderer r = child.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Box;
        r.material = LetterLook.BarMaterial(true, margin);
        r.sortingOrder = LetterLook.HALO_ORDER;
    }

    /// <summary>A plain arrow through the letter's centre along the kick; the fade leaves it as it is.</summary>
    private static void AddArrow(Transform letter, Vector2 kick, float scale)
    {
        var arrow = new GameObject(FadeIn.ARROW_STRING, letter);
        arrow.transform.localPosition = Vector3.Zero;
        arrow.transform.rotation = MathF.Atan2(kick.Y, kick.X) * Mathf.Rad2Deg;
        float length = ARROW_LENGTH * scale;
        float thickness = ARROW_THICKNESS * scale;
        float head = ARROW_HEAD * scale;
        Stroke(arrow.transform, "Shaft", Vector2.Zero, 0f, new Vector2(length, thickness));
        var tip = new Vector2(length * 0.5f, 0f);
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            float angle = side * ARROW_HEAD_ANGLE;
            Vector2 along = Vec.Rotate(Vec.Right, angle);
            // Each stroke starts half a thickness past the tip, so the two meet in a point, not a notch.
            Stroke(arrow.transform, side > 0f ? "Head Left" : "Head Right", tip + along * (head - thickness) * 0.5f, angle, new Vector2(head, thickness));
        }
    }

    private static void Stroke(Transform arrow, string name, Vector2 position, float angle, Vector2 size)
    {
        var go = new GameObject(name, arrow);
        go.transform.localPosition = new Vector3(position, 0f);
        go.transform.localRotation = angle;
        go.transform.localScale = new Vector3(size, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Box;
        r.color = LetterLook.ARROW_COLOR;
        r.sortingOrder = LetterLook.ARROW_ORDER;
    }

    /// <summary>Triggers a little larger than the bars, on the attach layer, riding on the letter's body.</summary>
    private static void AddAttachZone(Transform letter, Glyph glyph, Vector2 centre, float k)
    {
        var zone = new GameObject(ATTACH_NAME, letter) { layer = GameLayers.ATTACH };
        float pad = 2f * ATTACH_PADDING * k;
        for (int i = 0; i < glyph.bars.Length; i++)
        {
            GlyphBar bar = glyph.bars[i];
            Vector2 size = new Vector2(bar.length, bar.thickness) * k + new Vector2(pad);
            GameObject child = BarChild(zone.transform, "Zone " + i, bar, centre, k, size, GameLayers.ATTACH);
            BoxCollider2D box = child.AddComponent<BoxCollider2D>();
            box.size = Vector2.One;
            box.isTrigger = true;
            // A sensor with density would add to the body's mass distribution.
            box.density = 0f;
        }
    }
}

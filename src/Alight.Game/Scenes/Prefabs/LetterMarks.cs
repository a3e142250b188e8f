using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The marks that tell a letter's kind at a glance, beside the launch arrow and the grow cross: a
/// hollow diamond on a letter the player can cling to and a dial on a delayed letter, whose hand
/// points the way the push will go. Each sits under a holder named like the launch marker, so the
/// letter's fade leaves its plain look alone in either graphics mode.
/// </summary>
/// <remarks>
/// Marks are sized by the letter's bars, not its height: a dash or an I at the size of an O would
/// spill its dial far over its thin bar and onto whatever it rests on.
/// </remarks>
public static class LetterMarks
{
    public const string ATTACH_MARK_NAME = "Attach Mark";
    public const string DELAY_MARK_NAME = "Delay Mark";

    /// <summary>Side of the attach diamond, in mark sizes (see <see cref="MarkSize"/>).</summary>
    private const float DIAMOND_SIDE = 0.32f;
    /// <summary>Thickness of every mark's strokes, in mark sizes.</summary>
    private const float STROKE = 0.055f;
    /// <summary>Radius of the dial's ring of dots, in mark sizes.</summary>
    private const float DIAL_RADIUS = 0.24f;
    /// <summary>Diameter of each dot, in mark sizes.</summary>
    private const float DOT_SIZE = 0.085f;
    /// <summary>Number of dots: each stands for an equal share of the wait.</summary>
    public const int DIAL_DOTS = 8;
    /// <summary>Length of the dial's hand, from the centre, in mark sizes.</summary>
    private const float HAND_LENGTH = 0.19f;

    /// <summary>
    /// The world size marks are drawn at on a glyph at scale <paramref name="k"/>: the geometric
    /// mean of the width and height of its bars' bounding box, so a thin dash gets a small mark and
    /// a round letter one near its own size.
    /// </summary>
    public static float MarkSize(Glyph glyph, float k)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (GlyphBar bar in glyph.bars)
        {
            Vector2 along = Vec.Rotate(Vec.Right, bar.angle) * (bar.length * 0.5f);
            Vector2 across = Vec.Rotate(Vec.Up, bar.angle) * (bar.thickness * 0.5f);
            Vector2 reach = new(MathF.Abs(along.X) + MathF.Abs(across.X), MathF.Abs(along.Y) + MathF.Abs(across.Y));
            xMin = MathF.Min(xMin, bar.x - reach.X);
            xMax = MathF.Max(xMax, bar.x + reach.X);
            yMin = MathF.Min(yMin, bar.y - reach.Y);
            yMax = MathF.Max(yMax, bar.y + reach.Y);
        }
        return glyph.bars.Length == 0 ? k : MathF.Sqrt((xMax - xMin) * (yMax - yMin)) * k;
    }

    public static readonly Color ATTACH_COLOR = new(0.8f, 0.6f, 1f, 0.9f);
    public static readonly Color DELAY_COLOR = new(1f, 0.88f, 0.35f, 0.9f);

    /// <summary>A hollow diamond (a square on its corner) at the letter's centre.</summary>
    public static Transform AddAttachMark(Transform letter, float size)
    {
        Transform mark = Holder(letter, ATTACH_MARK_NAME);
        float side = DIAMOND_SIDE * size;
        float thickness = STROKE * size;
        // The four sides, each half a side out from the centre along its own normal, turned by 45°.
        for (int i = 0; i < 4; i++)
        {
            float angle = 45f + 90f * i;
            Vector2 normal = Vec.Rotate(Vec.Up, angle);
            // Each side runs a stroke's width long, so neighbours overlap in the corners instead of notching.
            Part(mark, "Side " + i, Sprite.Box, normal * (side - thickness) * 0.5f, angle, new Vector2(side, thickness), ATTACH_COLOR);
        }
        return mark;
    }

    /// <summary>A dial of <see cref="DIAL_DOTS"/> dots and a hand along the letter's up axis, counting down <paramref name="force"/>.</summary>
    public static DelayMark AddDelayMark(Transform letter, float size, TimedForce force)
    {
        Transform mark = Holder(letter, DELAY_MARK_NAME);
        float radius = DIAL_RADIUS * size;
        var dots = new GameObject[DIAL_DOTS];
        for (int i = 0; i < DIAL_DOTS; i++)
        {
            // Clockwise from the top, like a clock.
            Vector2 at = Vec.Rotate(Vec.Up, -360f * i / DIAL_DOTS) * radius;
            dots[i] = Part(mark, "Dot " + i, Sprite.Circle, at, 0f, new Vector2(DOT_SIZE * size), DELAY_COLOR).gameObject;
        }
        float hand = HAND_LENGTH * size;
        Part(mark, "Hand", Sprite.Box, new Vector2(0f, hand * 0.5f), 0f, new Vector2(STROKE * size, hand), DELAY_COLOR);
        DelayMark dial = mark.gameObject.AddComponent<DelayMark>();
        dial.m_Dots = dots;
        dial.m_Force = force;
        return dial;
    }

    /// <summary>An unscaled holder named like the launch marker, with the mark's own name as its only child.</summary>
    private static Transform Holder(Transform letter, string name)
    {
        var holder = new GameObject(FadeIn.ARROW_STRING, letter);
        holder.transform.localPosition = Vector3.Zero;
        var mark = new GameObject(name, holder.transform);
        mark.transform.localPosition = Vector3.Zero;
        return mark.transform;
    }

    private static Transform Part(Transform mark, string name, Sprite sprite, Vector2 position, float angle, Vector2 size, Color color)
    {
        var go = new GameObject(name, mark);
        go.transform.localPosition = new Vector3(position, 0f);
        go.transform.localRotation = angle;
        go.transform.localScale = new Vector3(size, 1f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = LetterLook.ARROW_ORDER;
        return go.transform;
    }
}

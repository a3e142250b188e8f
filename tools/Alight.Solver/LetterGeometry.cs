using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Solver;

/// <summary>Where a letter is, taken from the bars it is built of.</summary>
public static class LetterGeometry
{
    /// <summary>The world box around every bar of the letter.</summary>
    public static Rect Box(PlatformBehavior letter) => Box(letter, Bars(letter));

    /// <summary>The letter's bars, to look up once and measure often.</summary>
    public static Collider2D[] Bars(PlatformBehavior letter) => letter.GetComponentsInChildren<Collider2D>().ToArray();

    public static Rect Box(PlatformBehavior letter, Collider2D[] bars)
    {
        bool any = false;
        Vector2 min = default, max = default;
        foreach (Collider2D bar in bars)
        {
            Bounds b = bar.bounds;
            Vector2 lo = new(b.min.X, b.min.Y), hi = new(b.max.X, b.max.Y);
            min = any ? Vector2.Min(min, lo) : lo;
            max = any ? Vector2.Max(max, hi) : hi;
            any = true;
        }
        if (!any)
        {
            Vector3 p = letter.transform.position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Distance from a point to the letter's box (0 inside it).</summary>
    public static float DistanceTo(Rect box, Vector2 point)
    {
        float dx = MathF.Max(MathF.Max(box.xMin - point.X, point.X - box.xMax), 0f);
        float dy = MathF.Max(MathF.Max(box.yMin - point.Y, point.Y - box.yMax), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}

using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Scenes.Levels;

/// <summary>
/// Finds two letters whose bars overlap where the level places them. A letter is lit by its first
/// contact, so two letters laid into each other would light each other the moment the level loads
/// (and a heap of them at one spot makes the physics grind to a halt). Only the bars' own boxes
/// count, as the colliders are built, not the glyphs' boxes: letters may nest as closely as their
/// shapes allow. Two letters that never move (static or kinematic) may overlap: the physics never
/// makes a contact between them, so a wall may stand sunk into its floor.
/// </summary>
public static class LetterOverlap
{
    /// <summary>
    /// How deep two bars must reach into each other to count, world units. Bars that merely share an
    /// edge, or are set a hair apart and rounded onto each other, are left alone.
    /// </summary>
    public const float TOLERANCE = 1e-4f;

    /// <summary>The first pair of letters (by their place in the file) whose bars overlap, or null.</summary>
    public static (LetterEntry first, LetterEntry second)? FindFirst(IReadOnlyList<LetterEntry> letters, GlyphSet glyphs)
    {
        var shapes = new List<LetterShape>(letters.Count);
        for (int i = 0; i < letters.Count; i++) shapes.Add(LetterShape.Of(letters[i], i, glyphs));
        // Sweep along x: only letters whose bounds meet across x are compared bar by bar.
        shapes.Sort(static (a, b) => a.minX.CompareTo(b.minX));
        (int, int)? found = null;
        for (int i = 0; i < shapes.Count; i++)
        {
            LetterShape a = shapes[i];
            for (int j = i + 1; j < shapes.Count && shapes[j].minX < a.maxX; j++)
            {
                LetterShape b = shapes[j];
                if (!a.moves && !b.moves) continue;
                if (!a.BoundsMeet(b) || !a.BarsOverlap(b)) continue;
                (int lo, int hi) pair = a.index < b.index ? (a.index, b.index) : (b.index, a.index);
                if (found is null || pair.CompareTo(found.Value) < 0) found = pair;
            }
        }
        return found is { } f ? (letters[f.Item1], letters[f.Item2]) : null;
    }

    private sealed class LetterShape
    {
        public int index;
        /// <summary>Pushed by the physics, so it meets whatever it overlaps.</summary>
        public bool moves;
        public Vector2[][] bars = Array.Empty<Vector2[]>();
        public float minX, minY, maxX, maxY;

        /// <summary>The letter's bars as world corners, placed as the letter's builder places its colliders.</summary>
        public static LetterShape Of(LetterEntry entry, int index, GlyphSet glyphs)
        {
            var shape = new LetterShape { index = index, moves = entry.body == LetterBody.Dynamic, minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue };
            Glyph? glyph = glyphs.Get(entry.glyph);
            if (glyph is null) return shape;
            float k = entry.scale / glyphs.height;
            Vector2 centre = new(glyph.advance * 0.5f, glyphs.height * 0.5f);
            shape.bars = new Vector2[glyph.bars.Length][];
            for (int i = 0; i < glyph.bars.Length; i++)
            {
                GlyphBar bar = glyph.bars[i];
                Vector2 middle = entry.position + Vec.Rotate((new Vector2(bar.x, bar.y) - centre) * k, entry.rotation);
                Vector2 along = Vec.Rotate(Vec.Right, entry.rotation + bar.angle) * (bar.length * k * 0.5f);
                Vector2 across = Vec.Rotate(Vec.Up, entry.rotation + bar.angle) * (bar.thickness * k * 0.5f);
                Vector2[] corners = { middle - along - across, middle + along - across, middle + along + across, middle - along + across };
                shape.bars[i] = corners;
                foreach (Vector2 c in corners)
                {
                    shape.minX = MathF.Min(shape.minX, c.X);
                    shape.minY = MathF.Min(shape.minY, c.Y);
                    shape.maxX = MathF.Max(shape.maxX, c.X);
                    shape.maxY = MathF.Max(shape.maxY, c.Y);
                }
            }
            return shape;
        }

        public bool BoundsMeet(LetterShape o) => minX < o.maxX && o.minX < maxX && minY < o.maxY && o.minY < maxY;

        public bool BarsOverlap(LetterShape o)
        {
            foreach (Vector2[] a in bars)
                foreach (Vector2[] b in o.bars)
                    if (!Separated(a, b) && !Separated(b, a)) return true;
            return false;
        }

        /// <summary>Whether an edge normal of <paramref name="a"/> leaves less than the tolerance of overlap with <paramref name="b"/>.</summary>
        private static bool Separated(Vector2[] a, Vector2[] b)
        {
            for (int i = 0; i < a.Length; i++)
            {
                Vector2 edge = a[(i + 1) % a.Length] - a[i];
                float length = edge.Length();
                if (length <= 0f) continue;
                Vector2 normal = new(-edge.Y / length, edge.X / length);
                Project(a, normal, out float aMin, out float aMax);
                Project(b, normal, out float bMin, out float bMax);
                if (MathF.Min(aMax, bMax) - MathF.Max(aMin, bMin) <= TOLERANCE) return true;
            }
            return false;
        }

        private static void Project(Vector2[] points, Vector2 axis, out float min, out float max)
        {
            min = float.MaxValue;
            max = float.MinValue;
            foreach (Vector2 p in points)
            {
                float d = Vector2.Dot(p, axis);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }
        }
    }
}

using System.Numerics;
using System.Text;
using Alight.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Alight.Desktop.Rendering;

/// <summary>
/// Lays text out line by line around an anchor point. raylib's own line spacing is a whole number of
/// pixels, which breaks text sized in world units, so each line is placed here, one line height apart.
/// </summary>
internal sealed class TextDrawer
{
    private readonly FontSet m_Fonts;
    private byte[] m_Utf8 = new byte[256];

    public TextDrawer(FontSet fonts) => m_Fonts = fonts;

    /// <summary>
    /// Draws <paramref name="text"/> with its <paramref name="anchor"/> point at <paramref name="at"/>
    /// (drawing space, y down), lines <paramref name="lineHeight"/> apart, turned
    /// <paramref name="clockwiseDegrees"/> about that point.
    /// </summary>
    public void Draw(string text, bool bold, Vector2 at, float lineHeight, float clockwiseDegrees, TextAnchor anchor, RlColor tint)
    {
        if (string.IsNullOrEmpty(text) || lineHeight <= 0f) return;
        Font font = bold ? m_Fonts.bold : m_Fonts.regular;
        float spacing = FontSet.IsDefault(font) ? lineHeight * 0.1f : 0f;
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        float top = Row(anchor) switch { 0 => 0f, 1 => lines * lineHeight * 0.5f, _ => lines * lineHeight };
        int line = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            DrawLine(font, text.AsSpan(start, i - start), at, new Vector2(0f, line * lineHeight - top), lineHeight, spacing, clockwiseDegrees, anchor, tint);
            line++;
            start = i + 1;
        }
    }

    private unsafe void DrawLine(Font font, ReadOnlySpan<char> line, Vector2 at, Vector2 offset, float size, float spacing, float degrees, TextAnchor anchor, RlColor tint)
    {
        if (line.IsEmpty) return;
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > m_Utf8.Length) m_Utf8 = new byte[Math.Max(needed, m_Utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(line, m_Utf8);
        m_Utf8[length] = 0;
        fixed (byte* p = m_Utf8)
        {
            var s = (sbyte*)p;
            float width = Raylib.MeasureTextEx(font, s, size, spacing).X;
            float x = Column(anchor) switch { 0 => 0f, 1 => width * 0.5f, _ => width };
            Raylib.DrawTextPro(font, s, at, new Vector2(x, -offset.Y), degrees, size, spacing, tint);
        }
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Row(TextAnchor a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Column(TextAnchor a) => (int)a % 3;
}

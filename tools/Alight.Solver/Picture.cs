/*
 * Holds an image as one byte array, three bytes a pixel, row by row from the top, and writes it
 * out as a PNG. Text turns each bar of a glyph into a Line, while Line and Box clip to the canvas
 * and hand each covered pixel to Set. Colours overwrite what was there, without blending, so the
 * order of drawing decides what shows. Save only reads the pixels, so drawing can go on after it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Alight.Game.Scenes.Levels;

namespace Alight.Solver;

/// <summary>
/// A small RGB canvas that draws filled boxes, thick lines and text in the game's own lettering,
/// and saves itself as a PNG (zlib from .NET itself; the CRC is the PNG one, computed here).
/// Pixel (0, 0) is the top-left corner.
/// </summary>
public sealed class Picture
{
    private readonly byte[] m_Pixels;

    public Picture(int width, int height, (byte r, byte g, byte b) background)
    {
        this.width = width;
        this.height = height;
        m_Pixels = new byte[width * height * 3];
        Box(0, 0, width, height, background);
    }

    public int width { get; }
    public int height { get; }

    /// <summary>
    /// The right and bottom edges are exclusive and the box is clipped to the canvas: x = -2 with w
    /// = 5 fills columns 0 to 2. A zero or negative size draws nothing.
    /// </summary>
    public void Box(int x, int y, int w, int h, (byte r, byte g, byte b) colour)
    {
        for (int py = Math.Max(0, y); py < Math.Min(height, y + h); py++)
            for (int px = Math.Max(0, x); px < Math.Min(width, x + w); px++) Set(px, py, colour);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, (byte r, byte g, byte b) colour)
    {
        float r = thickness / 2f;
        int minX = (int)MathF.Floor(MathF.Min(x0, x1) - r), maxX = (int)MathF.Ceiling(MathF.Max(x0, x1) + r);
        int minY = (int)MathF.Floor(MathF.Min(y0, y1) - r), maxY = (int)MathF.Ceiling(MathF.Max(y0, y1) + r);
        float dx = x1 - x0, dy = y1 - y0, lengthSquared = dx * dx + dy * dy;
        for (int py = Math.Max(0, minY); py <= Math.Min(height - 1, maxY); py++)
            for (int px = Math.Max(0, minX); px <= Math.Min(width - 1, maxX); px++)
            {
                float cx = px + 0.5f, cy = py + 0.5f;
                // Where the pixel's centre projects onto the line, clamped to its ends; the clamp
                // makes the ends round. For (0, 0) to (10, 0) with thickness 4, the centre (11.5,
                // 0.5) gives 1.15, clamped to 1, and a squared distance of 2.5, within 4, so it is
                // painted. A line of no length uses 0, which avoids dividing by zero and draws a
                // dot.
                float t = lengthSquared > 0f ? Math.Clamp(((cx - x0) * dx + (cy - y0) * dy) / lengthSquared, 0f, 1f) : 0f;
                float ex = cx - (x0 + t * dx), ey = cy - (y0 + t * dy);
                if (ex * ex + ey * ey <= r * r) Set(px, py, colour);
            }
    }

    /// <summary>Text in the game's lettering, <paramref name="size"/> pixels tall, its baseline's left end at (x, y); returns the width drawn.</summary>
    public float Text(GlyphSet glyphs, string text, float x, float y, float size, (byte r, byte g, byte b) colour)
    {
        foreach ((char c, float left) in glyphs.LayoutLine(text.ToUpperInvariant()))
        {
            Glyph? glyph = glyphs.Get(c);
            if (glyph is null) continue;
            foreach (GlyphBar bar in glyph.bars)
            {
                float angle = bar.angle * MathF.PI / 180f;
                // Half the bar's extent, less half its thickness, because Line's round ends add
                // that back. A flat bar of length 0.7 and thickness 0.1 gets hx = 0.3, and its
                // ends reach 0.35.
                float hx = MathF.Cos(angle) * (bar.length - bar.thickness) / 2f, hy = MathF.Sin(angle) * (bar.length - bar.thickness) / 2f;
                // Glyph y grows upwards and pixel y downwards, hence the minus here and the
                // opposite signs on hy below.
                float cx = x + (left + bar.x) * size, cy = y - bar.y * size;
                Line(cx - hx * size, cy + hy * size, cx + hx * size, cy - hy * size, MathF.Max(1f, bar.thickness * size), colour);
            }
        }
        return glyphs.MeasureLine(text.ToUpperInvariant()) * size;
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compressed());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private byte[] Compressed()
    {
        using var packed = new MemoryStream();
        // This stream must be disposed before packed is read: closing it writes the last
        // compressed data and the checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(m_Pixels, y * width * 3, width * 3);
            }
        }
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The CRC covers the type and the data but not the length. The first result is fed in as
        // the start of the second, as if both were one array; the inversion comes once, at the
        // end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static readonly uint[] CRC_TABLE = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one for each bit of n, lowest bit first, so Crc can take a whole byte
            // with one lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CRC_TABLE[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Callers must pass a point on the canvas, since an x past the width would land in the next
    /// row. At width 10, pixel (3, 2) starts at byte 69.
    /// </summary>
    private void Set(int x, int y, (byte r, byte g, byte b) c)
    {
        int i = (y * width + x) * 3;
        m_Pixels[i] = c.r;
        m_Pixels[i + 1] = c.g;
        m_Pixels[i + 2] = c.b;
    }
}

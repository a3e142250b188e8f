/*
 * Checks a table spliced into a page of text and a picture saved as a PNG. The splice test
 * compares whole strings. The picture test writes a temporary file, walks its chunks by hand,
 * checks each one against Crc, then inflates the pixel data and looks at two pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Alight.Solver.Tests;

public class DocsTableTests
{
    private const string TABLE = "| level |\n|---|\n| 1 |\n";

    [Theory]
    [InlineData("# Levels\n\ntext\n", "# Levels\n\ntext\n\n" + DocsTable.START + "\n" + TABLE + DocsTable.END + "\n")]
    [InlineData("a\n" + DocsTable.START + "\nold\n" + DocsTable.END + "\nb\n", "a\n" + DocsTable.START + "\n" + TABLE + DocsTable.END + "\nb\n")]
    public void The_table_goes_between_the_markers_and_nothing_else_changes(string page, string expected)
    {
        string once = DocsTable.Splice(page, TABLE);
        Assert.Equal(expected, once);
        // A second splice must replace the table between the markers, not add another.
        Assert.Equal(once, DocsTable.Splice(once, TABLE));
    }

    /// <summary>The picture is a PNG any reader takes: signature, chunks with good CRCs, and rows that inflate to the pixels drawn.</summary>
    [Fact]
    public void A_picture_saves_as_a_png_whose_rows_hold_the_pixels_drawn()
    {
        var picture = new Picture(7, 5, (0, 0, 0));
        picture.Box(2, 1, 3, 2, (255, 128, 1));
        string file = Path.Combine(Path.GetTempPath(), "alight-tests-" + Guid.NewGuid().ToString("N") + ".png");
        picture.Save(file);
        byte[] png = File.ReadAllBytes(file);
        File.Delete(file);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new Dictionary<string, byte[]>();
        for (int at = 8; at < png.Length;)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the step
            // of 12 + length. The CRC covers type and data, not the length.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            Assert.Equal(Crc(png.AsSpan(at + 4, 4 + length)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks[type] = png[(at + 8)..(at + 8 + length)];
            at += 12 + length;
        }
        Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(chunks["IHDR"]));
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(chunks["IHDR"].AsSpan(4)));
        using var rows = new MemoryStream();
        new ZLibStream(new MemoryStream(chunks["IDAT"]), CompressionMode.Decompress).CopyTo(rows);
        byte[] raw = rows.ToArray();
        // A row is 1 filter byte plus 7 * 3 colour bytes, 22 in all. Pixel (3, 2) starts at 44 + 1
        // + 9 = 54, inside the box; (5, 2), at 60, is just past its right edge, since the box
        // covers x 2 to 4. No filter is undone here, so these bytes must be stored plain.
        Assert.Equal(5 * (1 + 7 * 3), raw.Length);
        Assert.Equal(new byte[] { 255, 128, 1 }, raw[(2 * 22 + 1 + 3 * 3)..(2 * 22 + 1 + 3 * 3 + 3)]);
        Assert.Equal(new byte[] { 0, 0, 0 }, raw[(2 * 22 + 1 + 5 * 3)..(2 * 22 + 1 + 5 * 3 + 3)]);
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        // Bitwise CRC-32, low bit first, with the start value and final inversion PNG asks for.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}

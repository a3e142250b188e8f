using Alight.Engine.IO;
using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>
/// The bundled regular and bold fonts, rasterised once at a large size and filtered, so text stays
/// smooth at any size it is drawn; raylib's own font stands in (with one warning) when a file is missing.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyph height in the atlas, pixels; text drawn larger than this softens a little.</summary>
    private const int BASE_SIZE = 64;
    private const string REGULAR_PATH = "Fonts/DejaVuSans.ttf";
    private const string BOLD_PATH = "Fonts/DejaVuSans-Bold.ttf";

    public FontSet()
    {
        int[] codepoints = Codepoints();
        regular = Load(REGULAR_PATH, codepoints, out bool regularOwned);
        bold = Load(BOLD_PATH, codepoints, out bool boldOwned);
        m_OwnsRegular = regularOwned;
        m_OwnsBold = boldOwned;
    }

    private readonly bool m_OwnsRegular, m_OwnsBold;

    public Font regular { get; }
    public Font bold { get; }

    /// <summary>True when the font is raylib's built-in one, which wants wider letter spacing.</summary>
    public static bool IsDefault(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>Printable ASCII, Latin-1 and the few typographic marks menus and credits use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u20AC\u2190\u2191\u2192\u2193\u2605") list.Add(c);
        return list.ToArray();
    }

    private static Font Load(string relative, int[] codepoints, out bool owned)
    {
        string path = Content.PathOf(relative);
        owned = false;
        if (File.Exists(path))
        {
            Font font = Raylib.LoadFontEx(path, BASE_SIZE, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && !IsDefault(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                owned = true;
                return font;
            }
        }
        Console.Error.WriteLine($"Alight: font {path} could not be loaded; using raylib's built-in font.");
        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (m_OwnsRegular) Raylib.UnloadFont(regular);
        if (m_OwnsBold) Raylib.UnloadFont(bold);
    }
}

/*
 * Runs the check and the drawing from the command line. Main reads the options, finds the
 * lettering file, parses it, prints the validator's faults to the error stream and, unless told
 * only to check, writes the preview. The exit code is 2 for bad usage or a missing file, 1 for
 * JSON that does not parse or a file with faults, and 0 when all is valid.
 */
using System.Text.Json;

namespace Alight.GlyphPreview;

/// <summary>Checks the game's lettering file and draws it, so a change to a glyph can be seen before a level uses it.</summary>
internal static class Program
{
    private const string DEFAULT_GLYPHS = "src/Alight.Game/Content/Glyphs.json";
    private const string USAGE =
        "usage: Alight.GlyphPreview [--glyphs PATH] [--out PATH.svg] [--bars] [--check]\n" +
        "  --glyphs  lettering file (default: " + DEFAULT_GLYPHS + " under the repository root)\n" +
        "  --out     preview to write (default: glyph-preview.svg)\n" +
        "  --bars    colour each bar on its own to show how a glyph is built\n" +
        "  --check   only validate; write nothing";

    private static int Main(string[] args)
    {
        string? glyphsPath = null;
        string outPath = "glyph-preview.svg";
        bool showBars = false, checkOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option that comes last without its value fails the guard and falls to the
                // default case, which prints the usage.
                case "--glyphs" when i + 1 < args.Length: glyphsPath = args[++i]; break;
                case "--out" when i + 1 < args.Length: outPath = args[++i]; break;
                case "--bars": showBars = true; break;
                case "--check": checkOnly = true; break;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }

        glyphsPath ??= FindDefaultGlyphs();
        if (glyphsPath is null || !File.Exists(glyphsPath))
        {
            Console.Error.WriteLine($"lettering file not found: {glyphsPath ?? DEFAULT_GLYPHS}");
            return 2;
        }

        GlyphFile file;
        try
        {
            file = GlyphFile.Parse(File.ReadAllText(glyphsPath));
        }
        catch (JsonException error)
        {
            // LineNumber counts from zero, so 1 is added to match what an editor shows.
            string where = error.Path is null ? "" : $" at {error.Path} (line {error.LineNumber + 1})";
            Console.Error.WriteLine($"{glyphsPath}{where}: {error.Message}");
            return 1;
        }

        List<string> faults = GlyphValidator.Validate(file);
        foreach (string fault in faults)
            Console.Error.WriteLine($"{glyphsPath}: {fault}");

        // Faults do not hold back the picture, since seeing a glyph helps to mend it; the exit
        // code still reports them.
        if (!checkOnly)
        {
            File.WriteAllText(outPath, new PreviewSvgWriter(file, showBars).Write());
            Console.WriteLine($"wrote {outPath}");
        }

        if (faults.Count > 0) return 1;
        Console.WriteLine($"{glyphsPath}: {file.Glyphs.Count} glyphs, all valid");
        return 0;
    }

    /// <summary>
    /// Climbs from the working directory to the root and takes the nearest match, so the tool also
    /// works from a subfolder of the repository.
    /// </summary>
    private static string? FindDefaultGlyphs()
    {
        for (DirectoryInfo? directory = new(Directory.GetCurrentDirectory()); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, DEFAULT_GLYPHS);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}

namespace Alight.Engine.IO;

/// <summary>
/// The read-only content folder shipped beside the program (levels, glyphs, shaders, sounds, fonts).
/// Resource paths are relative and extension-free where the kind is known ("Sounds/Jump").
/// </summary>
public static class Content
{
    public static string root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    public static string PathOf(string relative) => Path.Combine(root, relative);

    /// <summary>The first existing file for a resource path with one of the given extensions, or null.</summary>
    public static string? Find(string resourcePath, params string[] extensions)
    {
        string basePath = PathOf(resourcePath);
        if (File.Exists(basePath)) return basePath;
        foreach (string ext in extensions)
        {
            string p = basePath + ext;
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

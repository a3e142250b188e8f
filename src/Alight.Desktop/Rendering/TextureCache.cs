using Alight.Engine.IO;
using Raylib_cs;

namespace Alight.Desktop.Rendering;

/// <summary>Textures from the content folder, loaded on first use and kept; a missing one is reported once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> m_ByPath = new(StringComparer.Ordinal);

    /// <summary>The texture for a content-relative path, or null when it is missing or unreadable.</summary>
    public Texture2D? Get(string path)
    {
        if (m_ByPath.TryGetValue(path, out Texture2D? known)) return known;
        Texture2D? loaded = Load(path);
        m_ByPath[path] = loaded;
        return loaded;
    }

    private static Texture2D? Load(string path)
    {
        string full = Content.PathOf(path);
        if (File.Exists(full))
        {
            Texture2D texture = Raylib.LoadTexture(full);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }
        }
        Console.Error.WriteLine($"Alight: texture '{path}' could not be loaded from {full}; drawing a magenta box instead.");
        return null;
    }

    public void Dispose()
    {
        foreach (Texture2D? t in m_ByPath.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        m_ByPath.Clear();
    }
}

using Alight.Engine.IO;

namespace Alight.Engine.Audio;

/// <summary>
/// A sound file in the content folder, addressed by resource path ("Sounds/Jump" →
/// Content/Sounds/Jump.wav, .qoa or .ogg, the first that exists). Clips are shared: loading a path
/// twice gives the same clip. A missing file gives null, which sources treat as silence.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private static readonly string[] s_Extensions = { ".wav", ".qoa", ".ogg" };
    private static readonly Dictionary<string, AudioClip?> s_Cache = new();

    private AudioClip(string resourcePath, string filePath, float length)
    {
        path = resourcePath;
        this.filePath = filePath;
        this.length = length;
        name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>The resource path it was loaded by ("Sounds/Jump").</summary>
    public string path { get; }

    /// <summary>The file on disk.</summary>
    public string filePath { get; }

    /// <summary>Duration at pitch 1, in seconds; 0 when the file's header could not be read.</summary>
    public float length { get; }

    /// <summary>The clip for a resource path, or null (with one warning per path) when no file exists.</summary>
    public static AudioClip? Load(string resourcePath)
    {
        string key = Content.PathOf(resourcePath);
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(key, out AudioClip? cached)) return cached;
            AudioClip? clip = Open(resourcePath);
            s_Cache[key] = clip;
            return clip;
        }
    }

    private static AudioClip? Open(string resourcePath)
    {
        string? file = Content.Find(resourcePath, s_Extensions);
        if (file is null)
        {
            Console.Error.WriteLine($"Alight: sound \"{resourcePath}\" not found under {Content.root}; it stays silent.");
            return null;
        }
        if (!AudioFileInfo.TryReadDuration(file, out float seconds) && !OggVorbisLength.TryRead(file, out seconds))
        {
            Console.Error.WriteLine($"Alight: cannot read the length of {file}; its end is left to the sound device.");
            seconds = 0f;
        }
        return new AudioClip(resourcePath, file, seconds);
    }
}

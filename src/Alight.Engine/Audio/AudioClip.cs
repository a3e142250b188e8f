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

    private AudioClip(string resourcePath, string filePath)
    {
        path = resourcePath;
        this.filePath = filePath;
        name = Path.GetFileNameWithoutExtension(filePath);
    }

    // NaN until first read. Clips are shared by every game in the process, so two threads may read
    // the header at once: both find the same length and a float is written whole, so no lock is
    // needed (and none is kept in the clip, which the solver copies with the game).
    private float m_Length = float.NaN;

    /// <summary>The resource path it was loaded by ("Sounds/Jump").</summary>
    public string path { get; }

    /// <summary>The file on disk.</summary>
    public string filePath { get; }

    /// <summary>Duration at pitch 1, in seconds; 0 when the file's header could not be read.</summary>
    /// <remarks>
    /// Read from the file's header when first asked for (a clip is played), not when the clip is
    /// loaded: every scene loads all of its sound player's clips, most of which the first frame
    /// never plays, and opening each file cost the first scene of a start a few milliseconds.
    /// </remarks>
    public float length
    {
        get
        {
            float known = Volatile.Read(ref m_Length);
            if (!float.IsNaN(known)) return known;
            known = ReadLength(filePath);
            Volatile.Write(ref m_Length, known);
            return known;
        }
    }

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
        return new AudioClip(resourcePath, file);
    }

    private static float ReadLength(string file)
    {
        if (AudioFileInfo.TryReadDuration(file, out float seconds) || OggVorbisLength.TryRead(file, out seconds)) return seconds;
        Console.Error.WriteLine($"Alight: cannot read the length of {file}; its end is left to the sound device.");
        return 0f;
    }
}

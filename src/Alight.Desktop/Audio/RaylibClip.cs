using Raylib_cs;

namespace Alight.Desktop.Audio;

/// <summary>
/// One clip's raylib resources: for short one-shots a decoded sound plus aliases (one per voice
/// sounding at once, all sharing the samples); for music and loops, streams opened from the file,
/// one per voice. Everything is loaded on first use and kept until shutdown.
/// </summary>
internal sealed class RaylibClip
{
    /// <summary>Most voices of one clip sounding at once; a further start is silent.</summary>
    public const int MAX_VOICES = 16;

    private readonly List<SoundSlot> m_Sounds = new();
    private readonly List<MusicSlot> m_Streams = new();
    private bool m_SoundTried;
    private bool m_SoundValid;
    private bool m_StreamFailed;

    public RaylibClip(string filePath, float length)
    {
        this.filePath = filePath;
        this.length = length;
    }

    public string filePath { get; }

    /// <summary>Seconds, 0 when unknown.</summary>
    public float length { get; }

    public sealed class SoundSlot
    {
        public Sound sound;
        public bool alias;
        public bool busy;
    }

    public sealed class MusicSlot
    {
        public Music music;
        public bool busy;
    }

    /// <summary>A sound that is not sounding, loading the clip or a new alias of it when needed; null when none can be had.</summary>
    public SoundSlot? AcquireSound()
    {
        if (!EnsureSoundLoaded()) return null;
        for (int i = 0; i < m_Sounds.Count; i++)
        {
            SoundSlot slot = m_Sounds[i];
            if (slot.busy || Raylib.IsSoundPlaying(slot.sound)) continue;
            slot.busy = true;
            return slot;
        }
        if (m_Sounds.Count >= MAX_VOICES) return null;
        // An alias of an invalid sound crashes raylib; EnsureSoundLoaded has ruled that out.
        var made = new SoundSlot { sound = Raylib.LoadSoundAlias(m_Sounds[0].sound), alias = true, busy = true };
        m_Sounds.Add(made);
        return made;
    }

    /// <summary>A stream that no voice holds, opening another from the file when needed; null when the file will not open.</summary>
    public MusicSlot? AcquireStream()
    {
        for (int i = 0; i < m_Streams.Count; i++)
        {
            if (m_Streams[i].busy) continue;
            m_Streams[i].busy = true;
            return m_Streams[i];
        }
        if (m_StreamFailed || m_Streams.Count >= MAX_VOICES) return null;
        Music music = Raylib.LoadMusicStream(filePath);
        if (!Raylib.IsMusicValid(music))
        {
            m_StreamFailed = true;
            Console.Error.WriteLine($"Alight: cannot stream {filePath}; it stays silent.");
            return null;
        }
        var made = new MusicSlot { music = music, busy = true };
        m_Streams.Add(made);
        return made;
    }

    /// <summary>Unloads aliases before the sound they share samples with, then the streams.</summary>
    public void Unload()
    {
        for (int i = m_Sounds.Count - 1; i >= 0; i--)
        {
            SoundSlot slot = m_Sounds[i];
            Raylib.StopSound(slot.sound);
            if (slot.alias) Raylib.UnloadSoundAlias(slot.sound);
        }
        if (m_Sounds.Count > 0) Raylib.UnloadSound(m_Sounds[0].sound);
        m_Sounds.Clear();
        for (int i = 0; i < m_Streams.Count; i++)
        {
            Raylib.StopMusicStream(m_Streams[i].music);
            Raylib.UnloadMusicStream(m_Streams[i].music);
        }
        m_Streams.Clear();
        m_SoundTried = false;
        m_SoundValid = false;
        m_StreamFailed = false;
    }

    private bool EnsureSoundLoaded()
    {
        if (m_SoundTried) return m_SoundValid;
        m_SoundTried = true;
        Sound sound = Raylib.LoadSound(filePath);
        m_SoundValid = Raylib.IsSoundValid(sound);
        if (m_SoundValid) m_Sounds.Add(new SoundSlot { sound = sound });
        else Console.Error.WriteLine($"Alight: cannot load {filePath}; it stays silent.");
        return m_SoundValid;
    }
}

using Alight.Engine.Audio;
using Raylib_cs;

namespace Alight.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through raylib. Short one-shots are decoded
/// once and overlap through sound aliases; music and loops stream from their files (streams loop
/// without a gap, a replayed sound would not). With no sound device it runs silent and says so once,
/// and never touches the alias or stream calls, which crash or hang raylib in that state.
/// Main thread only, like the rest of raylib.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips this long or longer (seconds) are streamed rather than decoded whole.</summary>
    public const float STREAM_FROM_SECONDS = 8f;

    /// <summary>Lowest pitch sent to raylib, which ignores a pitch of 0 or less.</summary>
    private const float MIN_PITCH = 0.01f;

    private readonly List<RaylibClip> m_Clips = new();
    private readonly Dictionary<string, int> m_ClipByPath = new();
    private readonly Dictionary<int, RaylibVoice> m_VoiceById = new();
    private readonly List<RaylibVoice> m_Voices = new();
    private readonly Stack<RaylibVoice> m_FreeVoices = new();
    private int m_NextVoice = 1;
    private bool m_Ready;

    /// <summary>Opens the default sound device; without one the backend plays nothing.</summary>
    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        m_Ready = Raylib.IsAudioDeviceReady();
        if (!m_Ready) Console.Error.WriteLine("Alight: no sound device; running silent.");
    }

    public bool silent => !m_Ready;

    /// <summary>Voices started and not yet freed.</summary>
    public int voiceCount => m_Voices.Count;

    /// <summary>Engine pan (−1 left … +1 right) to raylib's (1 left, 0.5 centre, 0 right).</summary>
    public static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    public int LoadClip(string filePath, string name, float lengthSeconds)
    {
        if (m_ClipByPath.TryGetValue(filePath, out int handle)) return handle;
        m_Clips.Add(new RaylibClip(filePath, lengthSeconds));
        handle = m_Clips.Count;
        m_ClipByPath[filePath] = handle;
        return handle;
    }

    public int StartVoice(in VoiceStart start)
    {
        if (!m_Ready || start.clip < 1 || start.clip > m_Clips.Count) return 0;
        RaylibClip clip = m_Clips[start.clip - 1];
        RaylibVoice voice = TakeVoice();
        bool stream = start.loop || clip.length <= 0f || clip.length >= STREAM_FROM_SECONDS;
        if (stream) voice.stream = clip.AcquireStream();
        else voice.sound = clip.AcquireSound();
        if (voice.stream is null && voice.sound is null)
        {
            m_FreeVoices.Push(voice);
            return 0;
        }

        voice.id = m_NextVoice++;
        ApplyMix(voice, start.volume, start.pitch, start.pan);
        if (voice.stream is not null)
        {
            voice.stream.music.Looping = start.loop;
            Raylib.PlayMusicStream(voice.stream.music);
            if (start.fromSeconds > 0f) Raylib.SeekMusicStream(voice.stream.music, start.fromSeconds);
        }
        else
        {
            Raylib.PlaySound(voice.sound!.sound);
        }
        m_Voices.Add(voice);
        m_VoiceById[voice.id] = voice;
        return voice.id;
    }

    public void SetVoiceMix(int voice, float volume, float pitch, float pan)
    {
        if (m_VoiceById.TryGetValue(voice, out RaylibVoice? v)) ApplyMix(v, volume, pitch, pan);
    }

    public void PauseVoice(int voice)
    {
        if (!m_VoiceById.TryGetValue(voice, out RaylibVoice? v) || v.paused) return;
        v.paused = true;
        if (v.stream is not null) Raylib.PauseMusicStream(v.stream.music);
        else Raylib.PauseSound(v.sound!.sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!m_VoiceById.TryGetValue(voice, out RaylibVoice? v) || !v.paused) return;
        v.paused = false;
        if (v.stream is not null) Raylib.ResumeMusicStream(v.stream.music);
        else Raylib.ResumeSound(v.sound!.sound);
    }

    public void StopVoice(int voice)
    {
        if (!m_VoiceById.TryGetValue(voice, out RaylibVoice? v)) return;
        Silence(v);
        Free(v);
    }

    public void ReleaseVoice(int voice)
    {
        if (m_VoiceById.TryGetValue(voice, out RaylibVoice? v)) v.released = true;
    }

    public bool IsVoicePlaying(int voice) =>
        m_VoiceById.TryGetValue(voice, out RaylibVoice? v) && !v.paused && IsSounding(v);

    /// <summary>Feeds every stream and frees voices the engine let go of once they fall quiet.</summary>
    public void Update()
    {
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            RaylibVoice v = m_Voices[i];
            if (v.stream is not null && !v.paused) Raylib.UpdateMusicStream(v.stream.music);
            if (v.released && (v.paused || !IsSounding(v))) StopVoice(v.id);
        }
    }

    /// <summary>Stops and unloads everything and closes the device. The backend is silent afterwards.</summary>
    public void Shutdown()
    {
        if (!m_Ready) return;
        for (int i = m_Voices.Count - 1; i >= 0; i--) StopVoice(m_Voices[i].id);
        for (int i = 0; i < m_Clips.Count; i++) m_Clips[i].Unload();
        Raylib.CloseAudioDevice();
        m_Ready = false;
    }

    public void Dispose() => Shutdown();

    private static bool IsSounding(RaylibVoice v) =>
        v.stream is not null ? Raylib.IsMusicStreamPlaying(v.stream.music) : Raylib.IsSoundPlaying(v.sound!.sound);

    private static void ApplyMix(RaylibVoice v, float volume, float pitch, float pan)
    {
        float p = Math.Max(pitch, MIN_PITCH);
        float rp = ToRaylibPan(pan);
        if (v.stream is not null)
        {
            Raylib.SetMusicVolume(v.stream.music, volume);
            Raylib.SetMusicPitch(v.stream.music, p);
            Raylib.SetMusicPan(v.stream.music, rp);
        }
        else
        {
            Sound s = v.sound!.sound;
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, p);
            Raylib.SetSoundPan(s, rp);
        }
    }

    private static void Silence(RaylibVoice v)
    {
        if (v.stream is not null)
        {
            Raylib.StopMusicStream(v.stream.music);
            v.stream.busy = false;
        }
        else if (v.sound is not null)
        {
            Raylib.StopSound(v.sound.sound);
            v.sound.busy = false;
        }
    }

    private RaylibVoice TakeVoice() => m_FreeVoices.Count > 0 ? m_FreeVoices.Pop() : new RaylibVoice();

    private void Free(RaylibVoice v)
    {
        m_VoiceById.Remove(v.id);
        int at = m_Voices.IndexOf(v);
        if (at >= 0)
        {
            int last = m_Voices.Count - 1;
            m_Voices[at] = m_Voices[last];
            m_Voices.RemoveAt(last);
        }
        v.Clear();
        m_FreeVoices.Push(v);
    }
}

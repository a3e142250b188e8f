namespace Alight.Engine.Audio;

/// <summary>
/// Moves every playing source's voices along the real clock after LateUpdate, ends the ones that
/// reached the end of their clip, and pushes volume, pitch and pan changes to the backend.
/// Added to a runtime by its first audio source.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    private readonly Runtime m_Runtime;
    private readonly List<AudioSource> m_Sources = new();
    /// <summary>Room for every clip a scene plays, so the first play of each in play makes no garbage.</summary>
    private const int CLIPS_RESERVED = 64;

    private readonly Dictionary<AudioClip, int> m_ClipHandles = new(CLIPS_RESERVED);
    private IAudioBackend m_Backend;
    private float m_ListenerVolume;

    internal AudioSystem(Runtime runtime)
    {
        m_Runtime = runtime;
        m_Backend = runtime.audioBackend;
        m_ListenerVolume = runtime.audioListenerVolume;
    }

    internal static AudioSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AudioSystem(r));

    /// <summary>Sources with at least one voice (playing or paused).</summary>
    public int activeSourceCount => m_Sources.Count;

    internal IAudioBackend backend => m_Backend;
    internal double now => m_Runtime.unscaledTimeAsDouble;
    internal float listenerVolume => m_Runtime.audioListenerVolume;

    public bool RunsAt(FramePhase phase) => phase == FramePhase.PostLateUpdate;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate) return;
        SyncBackend();
        float listener = m_Runtime.audioListenerVolume;
        bool remix = listener != m_ListenerVolume;
        m_ListenerVolume = listener;
        double t = now;
        for (int i = m_Sources.Count - 1; i >= 0; i--)
        {
            AudioSource source = m_Sources[i];
            if (source.Tick(this, t, remix)) continue;
            source.m_Tracked = false;
            int last = m_Sources.Count - 1;
            m_Sources[i] = m_Sources[last];
            m_Sources.RemoveAt(last);
        }
        m_Backend.Update();
    }

    internal void Track(AudioSource source) => m_Sources.Add(source);

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot, double from)
    {
        SyncBackend();
        var voice = new AudioVoice { clip = clip, position = from, volumeScale = volumeScale, loop = loop, oneShot = oneShot };
        voice.id = StartOnBackend(source, in voice);
        return voice;
    }

    internal void Stop(ref AudioVoice voice)
    {
        if (!voice.active) return;
        if (voice.id != 0) m_Backend.StopVoice(voice.id);
        voice = default;
    }

    internal void Release(ref AudioVoice voice)
    {
        if (!voice.active) return;
        if (voice.id != 0) m_Backend.ReleaseVoice(voice.id);
        voice = default;
    }

    internal void Pause(ref AudioVoice voice)
    {
        if (!voice.sounding) return;
        voice.paused = true;
        if (voice.id != 0) m_Backend.PauseVoice(voice.id);
    }

    internal void Resume(ref AudioVoice voice)
    {
        if (!voice.active || !voice.paused) return;
        voice.paused = false;
        if (voice.id != 0) m_Backend.ResumeVoice(voice.id);
    }

    /// <summary>Moves a voice that was playing on a previous backend over to the current one, at its position.</summary>
    internal void Rebind(AudioSource source, ref AudioVoice voice, IAudioBackend previous)
    {
        if (!voice.active) return;
        if (voice.id != 0) previous.StopVoice(voice.id);
        voice.id = StartOnBackend(source, in voice);
        if (voice.paused && voice.id != 0) m_Backend.PauseVoice(voice.id);
    }

    private int StartOnBackend(AudioSource source, in AudioVoice voice)
    {
        AudioClip clip = voice.clip!;
        var start = new VoiceStart(
            HandleOf(clip), clip.name, source.GainFor(voice.volumeScale, listenerVolume), source.pitch, source.panStereo,
            voice.loop, (float)voice.position, voice.oneShot, (float)now);
        return m_Backend.StartVoice(in start);
    }

    private int HandleOf(AudioClip clip)
    {
        if (m_ClipHandles.TryGetValue(clip, out int handle)) return handle;
        handle = m_Backend.LoadClip(clip.filePath, clip.name, clip.length);
        m_ClipHandles[clip] = handle;
        return handle;
    }

    /// <summary>The desktop program may swap the backend after sources started; carry their voices over.</summary>
    private void SyncBackend()
    {
        IAudioBackend current = m_Runtime.audioBackend;
        if (ReferenceEquals(current, m_Backend)) return;
        IAudioBackend previous = m_Backend;
        m_Backend = current;
        m_ClipHandles.Clear();
        for (int i = 0; i < m_Sources.Count; i++) m_Sources[i].Rebind(this, previous);
    }
}

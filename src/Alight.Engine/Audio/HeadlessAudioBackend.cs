namespace Alight.Engine.Audio;

/// <summary>
/// Plays nothing and records every voice started, so tests can read what would have been heard.
/// Voices sound until the engine stops or releases them; a clip of unknown length has nothing to
/// sound and reports its voices finished at once.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Events kept before recording stops, so a long headless replay cannot grow without bound.</summary>
    public const int MAX_EVENTS = 65536;

    /// <summary>Room made up front for a level's worth of sounds and voices, so recording makes no garbage in play.</summary>
    private const int EVENTS_RESERVED = 512;
    private const int VOICES_RESERVED = 32;

    private readonly List<AudioEvent> m_Played = new(EVENTS_RESERVED);
    private readonly List<float> m_ClipLengths = new(VOICES_RESERVED * 2);
    private readonly Dictionary<int, VoiceState> m_Voices = new(VOICES_RESERVED);
    private int m_NextVoice = 1;

    private struct VoiceState
    {
        public bool paused;
        public bool hasLength;
    }

    public bool silent => true;

    /// <summary>Every voice started, in order (at most <see cref="MAX_EVENTS"/>).</summary>
    public IReadOnlyList<AudioEvent> played => m_Played;

    /// <summary>Voices started after the log was full.</summary>
    public int droppedEvents { get; private set; }

    /// <summary>Voices started and not yet stopped or released (paused ones included).</summary>
    public int voiceCount => m_Voices.Count;

    public void ClearLog()
    {
        m_Played.Clear();
        droppedEvents = 0;
    }

    public int LoadClip(string filePath, string name, float lengthSeconds)
    {
        m_ClipLengths.Add(lengthSeconds);
        return m_ClipLengths.Count;
    }

    public int StartVoice(in VoiceStart start)
    {
        if (m_Played.Count < MAX_EVENTS)
            m_Played.Add(new AudioEvent(start.at, start.clipName, start.volume, start.pitch, start.pan, start.oneShot, start.loop));
        else
            droppedEvents++;
        int id = m_NextVoice++;
        m_Voices[id] = new VoiceState { hasLength = LengthOf(start.clip) > 0f };
        return id;
    }

    public void SetVoiceMix(int voice, float volume, float pitch, float pan) { }

    public void PauseVoice(int voice) => SetPaused(voice, true);
    public void ResumeVoice(int voice) => SetPaused(voice, false);
    public void StopVoice(int voice) => m_Voices.Remove(voice);
    public void ReleaseVoice(int voice) => m_Voices.Remove(voice);

    public bool IsVoicePlaying(int voice) =>
        m_Voices.TryGetValue(voice, out VoiceState s) && s.hasLength && !s.paused;

    public void Update() { }

    private void SetPaused(int voice, bool paused)
    {
        if (!m_Voices.TryGetValue(voice, out VoiceState s)) return;
        s.paused = paused;
        m_Voices[voice] = s;
    }

    private float LengthOf(int clip) => clip >= 1 && clip <= m_ClipLengths.Count ? m_ClipLengths[clip - 1] : 0f;
}

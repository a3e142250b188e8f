namespace Alight.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> plays the source's own clip (one main voice);
/// <see cref="PlayOneShot"/> adds voices of their own that overlap it and each other. Every voice
/// follows the source's volume, pitch, pan and mute while it plays. Playback moves on the real clock,
/// so a paused game (time scale 0) keeps its sound; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Slack on the end of a clip, in seconds, so float steps that land on the end count as the end.</summary>
    private const double END_SLACK = 1e-6;

    private AudioClip? m_Clip;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private float m_Pan;
    private bool m_Mute;
    private bool m_MixDirty;
    private AudioVoice m_Main;
    /// <summary>Room for the one-shots that overlap on a busy source (letters lit in a quick row), so they make no garbage in play.</summary>
    private AudioVoice[] m_OneShots = new AudioVoice[16];
    private int m_OneShotCount;
    private double m_LastAdvance;
    private AudioSystem? m_System;
    internal bool m_Tracked;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main voice (one-shots play on).</summary>
    public AudioClip? clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value)) return;
            if (m_System is not null) m_System.Stop(ref m_Main);
            m_Clip = value;
        }
    }

    /// <summary>Gain, 0 (silent) to 1 (as recorded).</summary>
    public float volume
    {
        get => m_Volume;
        set => SetMix(ref m_Volume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Playback-rate factor, 0 to 3: 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => m_Pitch;
        set => SetMix(ref m_Pitch, Math.Clamp(value, 0f, 3f));
    }

    /// <summary>Stereo position: −1 left, 0 centre, +1 right.</summary>
    public float panStereo
    {
        get => m_Pan;
        set => SetMix(ref m_Pan, Math.Clamp(value, -1f, 1f));
    }

    /// <summary>Silences the source without stopping it: its voices keep moving.</summary>
    public bool mute
    {
        get => m_Mute;
        set
        {
            if (m_Mute == value) return;
            m_Mute = value;
            m_MixDirty = true;
        }
    }

    /// <summary>Whether <see cref="Play"/> starts over at the end of the clip; read when it starts.</summary>
    public bool loop { get; set; }

    /// <summary>Plays the clip each time the source becomes live.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while any of its voices plays (a paused source is not playing).</summary>
    public bool isPlaying
    {
        get
        {
            if (m_Main.sounding) return true;
            for (int i = 0; i < m_OneShotCount; i++)
                if (m_OneShots[i].sounding) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip of the main voice; 0 when stopped.</summary>
    public float time => m_Main.active ? (float)m_Main.position : 0f;

    /// <summary>
    /// Plays the clip from its start; on a paused source, resumes instead. Nothing happens while the
    /// source is disabled or its object inactive, or when it has no clip.
    /// </summary>
    public void Play()
    {
        if (!CanPlay()) return;
        AudioSystem system = Track();
        if (m_Main.active && m_Main.paused)
        {
            UnPause();
            return;
        }
        system.Stop(ref m_Main);
        if (m_Clip is null) return;
        m_Main = system.Start(this, m_Clip, loop, 1f, oneShot: false, from: 0.0);
    }

    /// <summary>Plays <paramref name="clip"/> once on a voice of its own, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay()) return;
        AudioSystem system = Track();
        if (m_OneShotCount == m_OneShots.Length) Array.Resize(ref m_OneShots, m_OneShots.Length * 2);
        m_OneShots[m_OneShotCount++] = system.Start(this, clip, loop: false, volumeScale, oneShot: true, from: 0.0);
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        if (m_System is null) return;
        Advance(m_System, m_System.now);
        m_System.Pause(ref m_Main);
        for (int i = 0; i < m_OneShotCount; i++) m_System.Pause(ref m_OneShots[i]);
    }

    /// <summary>Lets paused voices go on from where they were held.</summary>
    public void UnPause()
    {
        if (m_System is null) return;
        Advance(m_System, m_System.now);
        m_System.Resume(ref m_Main);
        for (int i = 0; i < m_OneShotCount; i++) m_System.Resume(ref m_OneShots[i]);
    }

    /// <summary>Stops every voice; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (m_System is null) return;
        m_System.Stop(ref m_Main);
        for (int i = 0; i < m_OneShotCount; i++) m_System.Stop(ref m_OneShots[i]);
        m_OneShotCount = 0;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    // ---------------------------------------------------------------- driven by the audio system

    internal float GainFor(float volumeScale, float listenerVolume) =>
        m_Mute ? 0f : m_Volume * volumeScale * listenerVolume;

    /// <summary>One frame of playback; false once no voice is left.</summary>
    internal bool Tick(AudioSystem system, double now, bool remix)
    {
        Advance(system, now);
        if (m_MixDirty || remix) PushMix(system);
        return m_Main.active || m_OneShotCount > 0;
    }

    internal void Rebind(AudioSystem system, IAudioBackend previous)
    {
        system.Rebind(this, ref m_Main, previous);
        for (int i = 0; i < m_OneShotCount; i++) system.Rebind(this, ref m_OneShots[i], previous);
    }

    // ---------------------------------------------------------------- inside

    /// <summary>
    /// Enabled, on an active object, not destroyed. Live is not required: a component on the same
    /// object may play this source from its Awake, before this one's OnEnable has run.
    /// </summary>
    private bool CanPlay() => !m_Destroyed && enabled && m_GameObject is not null && m_GameObject.activeInHierarchy;

    private AudioSystem Track()
    {
        AudioSystem system = m_System ??= AudioSystem.Of(Runtime.Current);
        double now = system.now;
        if (m_Tracked)
        {
            Advance(system, now);
            return system;
        }
        m_Tracked = true;
        m_LastAdvance = now;
        system.Track(this);
        return system;
    }

    private void Advance(AudioSystem system, double now)
    {
        double step = (now - m_LastAdvance) * m_Pitch;
        m_LastAdvance = now;
        AdvanceVoice(system, ref m_Main, step);
        for (int i = m_OneShotCount - 1; i >= 0; i--)
        {
            AdvanceVoice(system, ref m_OneShots[i], step);
            if (m_OneShots[i].active) continue;
            m_OneShots[i] = m_OneShots[--m_OneShotCount];
            m_OneShots[m_OneShotCount] = default;
        }
    }

    private static void AdvanceVoice(AudioSystem system, ref AudioVoice voice, double step)
    {
        if (!voice.sounding) return;
        voice.position += step;
        double length = voice.clip!.length;
        if (length <= 0.0)
        {
            // No length in the header: only the device knows when it ends.
            if (!system.backend.IsVoicePlaying(voice.id)) system.Release(ref voice);
            return;
        }
        if (voice.position + END_SLACK < length) return;
        if (voice.loop) voice.position %= length;
        else system.Release(ref voice);
    }

    private void PushMix(AudioSystem system)
    {
        m_MixDirty = false;
        float listener = system.listenerVolume;
        PushMix(system, in m_Main, listener);
        for (int i = 0; i < m_OneShotCount; i++) PushMix(system, in m_OneShots[i], listener);
    }

    private void PushMix(AudioSystem system, in AudioVoice voice, float listener)
    {
        if (!voice.active || voice.id == 0) return;
        system.backend.SetVoiceMix(voice.id, GainFor(voice.volumeScale, listener), m_Pitch, m_Pan);
    }

    private void SetMix(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        m_MixDirty = true;
    }
}

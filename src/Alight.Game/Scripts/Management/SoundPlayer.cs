using Alight.Engine;
using Alight.Engine.Audio;

/// <summary>
/// Music and sound effects for the whole run. The shared instance lives across scene loads so the
/// music never breaks; each later scene's copy only says which track it wants and removes itself.
/// Effects wait in a single slot that keeps the most important request and is served at most ten
/// times a second; the letter sound climbs in pitch while letters are lit in quick succession and
/// gives way to a final chime once it has climbed far enough. Every time here is real time, so
/// sound behaves the same while the game is paused.
/// </summary>
public sealed class SoundPlayer : Behaviour
{
    /// <summary>Queued effect requests; a lower value wins the slot.</summary>
    public enum Sounds
    {
        Lose = 0,
        Secret = 1,
        Launch = 2,
        Dynamic = 3,
        Grow = 4,
        Jump = 5,
        /// <summary>Nothing pending.</summary>
        Default = 6,
    }

    private const string JUMP = "Sounds/Jump";
    /// <summary>Kept for the record; every letter kind plays the launch clip.</summary>
#pragma warning disable IDE0051, CA1823 // A resource path the game declares and never loads: named so the sound's file is accounted for.
    private const string DYNAMIC = "Sounds/Activate";
#pragma warning restore IDE0051, CA1823
    private const string LOSE = "Sounds/Lose";
    private const string HIGHLIGHT = "Sounds/Highlight";
    private const string SELECT = "Sounds/Select";
    private const string SECRET = "Sounds/Secret";
    private const string BLOCK_FINAL = "Sounds/BlockFinal";
    private const string LAUNCH = "Sounds/Launch";
    private const float JUMP_VOLUME = 0.8f;
    private const float LAUNCH_VOLUME = 1.6f;
    /// <summary>Move loop volume as a share of the effects volume.</summary>
    private const float MOVE_VOLUME = 0.04f;
    /// <summary>Seconds of fade before a track change, and of silence after it.</summary>
    private const float MUSIC_TIMER = 0.5f;
    /// <summary>Share of the full music volume taken off per second of fade.</summary>
    private const float MUSIC_FADE_RATE = 2.0f;

    /// <summary>Real-clock deadline of the current music phase, seconds.</summary>
    private float m_Timer;
    private float m_MaxMusicVolume = 1f;
    /// <summary>Index in <see cref="m_Music"/> of the track this scene wants. Scene-set.</summary>
    internal int m_NextMusicIndex;
    private int m_MusicIndex;
    internal AudioSource? m_MusicSource;
    internal AudioSource? m_EffectsSource;
    /// <summary>The rolling loop; its clip and looping come from the scene.</summary>
    internal AudioSource? m_MoveSource;
    /// <summary>Plays the letter sound; its pitch carries the rising streak.</summary>
    internal AudioSource? m_BlockSource;
    internal AudioClip?[] m_Music = Array.Empty<AudioClip?>();
    private AudioClip? m_Jump, m_Lose, m_Highlight, m_Select, m_Secret, m_BlockFinal, m_Launch;

    /// <summary>Pitch added per letter lit within a streak.</summary>
    private const float PITCH_CHANGE = 0.07f;
    private const float MIN_PITCH = 1.0f;
    /// <summary>From this pitch on the final chime replaces the letter sound.</summary>
    private const float MAX_PITCH = 1.77f;
    /// <summary>Highest pitch a streak may reach.</summary>
    private const float PITCH_CEILING = 2.0f;
    /// <summary>Seconds a streak lasts after its latest letter.</summary>
    private const float PITCH_TIME = 3.0f;
    /// <summary>Real-clock end of the current streak, seconds; −1 when none runs.</summary>
    private float m_PitchTime = -1f;
    private float m_Pan;
    /// <summary>Minimum seconds between two runs of the frame work.</summary>
    private const float SKIP_TIME = 0.1f;
    private float m_SkipTime = 0.1f;
    private Sounds m_Next = Sounds.Default;

    /// <summary>The shared instance of the running game (each runtime has its own).</summary>
    public static SoundPlayer? instance
    {
        get => Runtime.HasCurrent ? Runtime.Current.GetShared<SoundPlayer>() : null;
        private set => Runtime.Current.SetShared(value);
    }

    /// <summary>Whether queued effects and the move loop are accepted; the menu clears it in the title and credits.</summary>
    public bool soundEffectsEnabled = true;

    /// <summary>Set when a scene asks for another track; the next frame starts the fade timer.</summary>
    private bool m_FirstFrame;

    /// <summary>The request waiting in the slot.</summary>
    internal Sounds pending => m_Next;

    /// <summary>The pan given with the pending letter request.</summary>
    internal float pendingPan => m_Pan;

    internal AudioSource? musicSource => m_MusicSource;
    internal AudioSource? blockSource => m_BlockSource;

    protected override void Awake()
    {
        if (instance is null)
        {
            BecomeInstance();
        }
        else if (instance != this)
        {
            instance.TakeOver(m_NextMusicIndex);
            // This copy only carried the wanted track; it must not run a frame of its own.
            enabled = false;
            Destroy(gameObject);
        }
    }

    protected override void OnEnable()
    {
        m_Next = Sounds.Default;
        StopMove();
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (m_FirstFrame)
        {
            m_FirstFrame = false;
            m_Timer = now + MUSIC_TIMER;
        }
        if (m_SkipTime > now) return;
        m_SkipTime = now + SKIP_TIME;
        StepMusic(now);
        if (m_PitchTime < now) m_BlockSource!.pitch = MIN_PITCH;
        ServeSlot();
    }

    // ---------------------------------------------------------------- queued requests

    public void Lose() => Queue(Sounds.Lose);

    public void Secret() => Queue(Sounds.Secret);

    public void Jump() => Queue(Sounds.Jump);

    public void Launch(float pan) => QueueBlock(Sounds.Launch, pan);

    public void Dynamic(float pan) => QueueBlock(Sounds.Dynamic, pan);

    public void Grow(float pan) => QueueBlock(Sounds.Grow, pan);

    private bool Queue(Sounds request)
    {
        if (!soundEffectsEnabled || m_Next <= request) return false;
        m_Next = request;
        return true;
    }

    /// <summary>The streak climbs for every letter, even one whose sound loses the slot.</summary>
    private void QueueBlock(Sounds request, float pan)
    {
        ActivatePitch();
        if (Queue(request)) m_Pan = pan;
    }

    // ---------------------------------------------------------------- immediate operations

    public void Move()
    {
        if (soundEffectsEnabled && !m_MoveSource!.isPlaying) m_MoveSource.Play();
    }

    public void StopMove()
    {
        if (m_MoveSource != null && m_MoveSource.isPlaying) m_MoveSource.Stop();
    }

    /// <summary>Menu feedback plays at once, in every scene.</summary>
    public void Highlight() => m_EffectsSource!.PlayOneShot(m_Highlight);

    public void Select() => m_EffectsSource!.PlayOneShot(m_Select);

    /// <summary>Sets the music volume; music that was silenced starts again from the top of its track.</summary>
    public void SetMusicVolume(float volume)
    {
        // A hand-edited settings file may hold anything; the source itself cannot go above 1, and a
        // target it can never reach would restart the track on every run of the frame work.
        m_MaxMusicVolume = Mathf.Clamp01(volume);
        AudioSource music = m_MusicSource!;
        bool wasSilent = music.volume == 0f;
        music.volume = volume;
        if (volume > 0f && wasSilent) music.Play();
    }

    public void SetEffectsVolume(float volume)
    {
        m_EffectsSource!.volume = volume;
        m_BlockSource!.volume = volume;
        m_MoveSource!.volume = volume * MOVE_VOLUME;
    }

    public void PauseMusic() => m_MusicSource!.Pause();

    public void PlayMusic() => m_MusicSource!.Play();

    // ---------------------------------------------------------------- creation and take-over

    private void BecomeInstance()
    {
        EnsureSources();
        m_MusicSource!.clip = TrackAt(m_NextMusicIndex);
        m_MusicIndex = m_NextMusicIndex;
        if (m_MusicSource.volume != 0f) m_MusicSource.Play();
        m_Jump = AudioClip.Load(JUMP);
        m_Lose = AudioClip.Load(LOSE);
        m_Highlight = AudioClip.Load(HIGHLIGHT);
        m_Select = AudioClip.Load(SELECT);
        m_Secret = AudioClip.Load(SECRET);
        m_BlockFinal = AudioClip.Load(BLOCK_FINAL);
        m_Launch = AudioClip.Load(LAUNCH);
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>A later scene's copy hands over the track it wants; any streak ends with the scene.</summary>
    private void TakeOver(int wantedTrack)
    {
        if (wantedTrack == m_NextMusicIndex)
        {
            if (m_Timer < Time.unscaledTime) ApplySavedVolumes();
        }
        else
        {
            m_NextMusicIndex = wantedTrack;
            m_FirstFrame = true;
            ApplySavedVolumes();
        }
        m_BlockSource!.pitch = MIN_PITCH;
        m_PitchTime = -1f;
    }

    /// <summary>Undoes the lowered volumes of a pause menu that was left by loading a scene.</summary>
    private void ApplySavedVolumes()
    {
        SaveLoad? save = SaveLoad.instance;
        if (save is null) return;
        SaveLoad.Settings settings = save.settings;
        SetMusicVolume(settings.MusicVolume);
        SetEffectsVolume(settings.EffectsVolume);
    }

    /// <summary>A bare sound player still works: each source the scene did not give is made here.</summary>
    private void EnsureSources()
    {
        if (m_MusicSource == null) m_MusicSource = MakeSource(loop: true);
        if (m_EffectsSource == null) m_EffectsSource = MakeSource(loop: false);
        if (m_MoveSource == null) m_MoveSource = MakeSource(loop: true);
        if (m_BlockSource == null) m_BlockSource = MakeSource(loop: false);
    }

    private AudioSource MakeSource(bool loop)
    {
        AudioSource source = gameObject.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }

    private AudioClip? TrackAt(int index) => (uint)index < (uint)m_Music.Length ? m_Music[index] : null;

    // ---------------------------------------------------------------- the frame work

    /// <summary>
    /// A track change fades for 0.5 s, switches the clip in silence, waits 0.5 s and then starts
    /// the new track from its beginning at full volume.
    /// </summary>
    private void StepMusic(float now)
    {
        AudioSource music = m_MusicSource!;
        if (m_NextMusicIndex == m_MusicIndex)
        {
            if (music.volume < m_MaxMusicVolume && m_Timer < now)
            {
                music.volume = m_MaxMusicVolume;
                if (m_MaxMusicVolume > 0f) music.Play();
            }
            return;
        }
        if (m_Timer < now)
        {
            music.volume = 0f;
            m_MusicIndex = m_NextMusicIndex;
            music.clip = TrackAt(m_MusicIndex);
            m_Timer = now + MUSIC_TIMER;
        }
        else
        {
            music.volume -= MUSIC_FADE_RATE * Time.unscaledDeltaTime * m_MaxMusicVolume;
        }
    }

    private void ServeSlot()
    {
        switch (m_Next)
        {
            case Sounds.Lose:
                m_EffectsSource!.PlayOneShot(m_Lose);
                break;
            case Sounds.Secret:
                m_EffectsSource!.PlayOneShot(m_Secret);
                break;
            case Sounds.Launch:
            case Sounds.Dynamic:
            case Sounds.Grow:
                PlayBlock();
                break;
            case Sounds.Jump:
                m_EffectsSource!.PlayOneShot(m_Jump, JUMP_VOLUME);
                break;
            default:
                return;
        }
        m_Next = Sounds.Default;
    }

    private void PlayBlock()
    {
        if (m_BlockSource!.pitch < MAX_PITCH)
        {
            // The pan goes on the effects source, not on the source that plays the letter sound.
            m_EffectsSource!.panStereo = m_Pan;
            m_BlockSource.PlayOneShot(m_Launch, LAUNCH_VOLUME);
            m_EffectsSource.panStereo = 0f;
        }
        else
        {
            BlockFinal();
        }
    }

    /// <summary>The streak is won: chime, and start afresh.</summary>
    private void BlockFinal()
    {
        m_EffectsSource!.PlayOneShot(m_BlockFinal);
        m_BlockSource!.pitch = MIN_PITCH;
        m_PitchTime = -1f;
    }

    private void ActivatePitch()
    {
        float now = Time.unscaledTime;
        AudioSource block = m_BlockSource!;
        if (m_PitchTime > now) block.pitch = MathF.Min(block.pitch + PITCH_CHANGE, PITCH_CEILING);
        m_PitchTime = now + PITCH_TIME;
    }
}

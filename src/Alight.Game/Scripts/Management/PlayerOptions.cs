using Alight.Engine;
using Alight.Engine.IO;

/// <summary>
/// The options a desktop player expects beyond the three settings: the window (fullscreen, vsync,
/// where it sat and how large it was), screen shake, reduced flashing, the slow-motion assist and
/// the key and pad bindings, with the best times set under the assist kept apart from the records.
/// They live in a file of their own beside the settings, written whole and atomically like the
/// other saves; a file that cannot be read is kept aside and the defaults are used and written.
/// Like the persistence object, the first one made is shared for the whole run.
/// </summary>
public sealed class PlayerOptions : Behaviour
{
    /// <summary>Game speed bounds, per cent.</summary>
    public const int MIN_SPEED = 50, MAX_SPEED = 100;
    /// <summary>Steps of the speed control, per cent.</summary>
    public const int SPEED_STEP = 10;
    /// <summary>Real seconds a moved or resized window must rest before its place is written.</summary>
    private const float PLACEMENT_SETTLE = 1f;

    /// <summary>The shared instance of the running game (each runtime has its own).</summary>
    public static PlayerOptions? instance
    {
        get => Runtime.HasCurrent ? Runtime.Current.GetShared<PlayerOptions>() : null;
        private set => Runtime.Current.SetShared(value);
    }

    private OptionsRecord m_Options = OptionsRecord.Defaults();
    private float m_PlacementChangedAt = -1f;

    /// <summary>The options as they stand; the bindings are the live ones the controls read.</summary>
    public OptionsRecord options => m_Options;

    public ControlBindings bindings => m_Options.bindings;

    /// <summary>The camera shake's share: 0, 0.5 or 1.</summary>
    public float shakeFactor => m_Options.shake switch { ShakeLevel.Off => 0f, ShakeLevel.Half => 0.5f, _ => 1f };

    /// <summary>Gentle bursts and no sudden full-screen brightness.</summary>
    public bool reducedFlashing => m_Options.reducedFlashing;

    /// <summary>The options file in the data folder.</summary>
    internal static string OptionsFile() => Path.Join(Application.persistentDataPath, OptionsRecord.FILE_NAME);

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            Load();
            ApplyWindow();
            Time.gameSpeed = m_Options.speed / 100f;
            // This first scene was built before the options were known.
            ApplyShake();
            if (m_Options.reducedFlashing) Alight.Game.Scenes.Prefabs.GentleBursts.Soften(SceneManager.GetRootGameObjects());
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            enabled = false;
            Destroy(gameObject);
        }
    }

    /// <summary>
    /// Follows what the window did by itself (F11, the player dragging or resizing it), so it
    /// opens next time as it was left; a drag is written once it has come to rest.
    /// </summary>
    protected override void Update()
    {
        IWindowControl window = Screen.window;
        if (window.fullscreen != m_Options.fullscreen)
        {
            m_Options.fullscreen = window.fullscreen;
            Save();
        }
        if (window.fullscreen) return;
        WindowPlacement now = window.placement;
        if (now.isSet && now != m_Options.window)
        {
            m_Options.window = now;
            m_PlacementChangedAt = Time.unscaledTime;
        }
        if (m_PlacementChangedAt >= 0f && Time.unscaledTime - m_PlacementChangedAt >= PLACEMENT_SETTLE)
        {
            m_PlacementChangedAt = -1f;
            Save();
        }
    }

    // ---------------------------------------------------------------- changes from the menu

    public void SetFullscreen(bool on)
    {
        m_Options.fullscreen = on;
        Screen.window.fullscreen = on;
        Save();
    }

    public void SetVSync(bool on)
    {
        m_Options.vsync = on;
        Screen.window.vsync = on;
        Save();
    }

    public void SetShake(ShakeLevel level)
    {
        m_Options.shake = level;
        ApplyShake();
        Save();
    }

    public void SetReducedFlashing(bool on)
    {
        m_Options.reducedFlashing = on;
        Save();
    }

    /// <summary>Ghosts off or on; the next level entered (or restarted) follows.</summary>
    public void SetGhosts(bool on)
    {
        m_Options.ghosts = on;
        Save();
    }

    /// <summary>The assist's speed in per cent, kept to its range and steps; the clock follows at once.</summary>
    public void SetSpeed(int percent)
    {
        m_Options.speed = OptionsRecord.ClampSpeed(percent);
        Time.gameSpeed = m_Options.speed / 100f;
        Save();
    }

    /// <summary>The bindings were edited in place by the Controls panel; writes them.</summary>
    public void BindingsChanged() => Save();

    public void ResetBindings()
    {
        ControlBindings.Defaults().CopyTo(m_Options.bindings);
        Save();
    }

    /// <summary>A time set with the assist on: kept apart, and only when it beats the last assisted one.</summary>
    public bool RecordAssistedBest(int slot, float time)
    {
        float[] bests = m_Options.assistedBests;
        if ((uint)slot >= (uint)bests.Length) return false;
        if (bests[slot] > 0f && time >= bests[slot]) return false;
        bests[slot] = time;
        Save();
        return true;
    }

    /// <summary>The assisted best of a level slot, or 0 when there is none.</summary>
    public float AssistedBest(int slot) =>
        (uint)slot < (uint)m_Options.assistedBests.Length ? m_Options.assistedBests[slot] : 0f;

    // ---------------------------------------------------------------- file

    /// <summary>
    /// The same rules as the progress and the settings: only a regular file of a save's size is
    /// read; one that cannot be read (broken text, a folder, a pipe) is kept aside before the
    /// defaults replace it.
    /// </summary>
    private void Load()
    {
        string path = OptionsFile();
        ReadOutcome outcome = FileStore.TryReadRegular(path, SaveLoad.MAX_FILE_BYTES, out string? text, out _);
        if (outcome == ReadOutcome.Read && OptionsRecord.TryParse(text!, out OptionsRecord read))
        {
            m_Options = read;
            return;
        }
        if (outcome != ReadOutcome.Missing) SaveLoad.KeepAside(path);
        m_Options = OptionsRecord.Defaults();
        Save();
    }

    /// <summary>Written whole and atomically, with the saves' one retry; a failure leaves the options in memory.</summary>
    private void Save() => SaveLoad.Write(OptionsFile(), m_Options.ToJson());

    /// <summary>The scene's camera follows at once; later scenes are built with the option.</summary>
    private void ApplyShake()
    {
        Skyglass.Behaviour.Shake? shake = FindObjectOfType<Skyglass.Behaviour.Shake>();
        if (shake != null) shake.strength = shakeFactor;
    }

    private void ApplyWindow()
    {
        IWindowControl window = Screen.window;
        if (m_Options.window.isSet) window.placement = m_Options.window;
        window.vsync = m_Options.vsync;
        window.fullscreen = m_Options.fullscreen;
    }
}

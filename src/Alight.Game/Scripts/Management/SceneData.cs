using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Runs;

/// <summary>
/// The state of the level being played and its win condition. The first one made is kept for the
/// whole run; every later scene's copy hands its scene's references over and removes itself. It
/// counts the letters and the lit ones, answers each lighting (display, sound, camera), and at the
/// last letter freezes the player, records the level, saves, and two seconds of real time later
/// loads the next scene. It also keeps the level's and the session's start times.
/// </summary>
public sealed class SceneData : Behaviour
{
    /// <summary>The kind of letter that reports its lighting.</summary>
    public enum BlockType
    {
        Dynamic = 0,
        Launch = 1,
        Attached = 2,
        Grow = 3,
        /// <summary>The number of kinds, not a kind.</summary>
        amount = 4,
    }

    /// <summary>Build index of the scene last taken over.</summary>
    public int lastLevel = 1;
    /// <summary>Letters in the current scene; each adds itself as it is made.</summary>
    public int maxPlatforms;
    public int activatedPlatforms;
    private bool m_SecretAcitvated;

    /// <summary>The shared instance of the running game (each runtime has its own).</summary>
    public static SceneData? instance
    {
        get => Runtime.HasCurrent ? Runtime.Current.GetShared<SceneData>() : null;
        private set => Runtime.Current.SetShared(value);
    }

    // Scene-set references; the take-over copies them into the shared instance.
    internal GameMenu? m_Menu;
    internal CamState? m_CamState;
    internal Skyglass.Behaviour.Shake? m_Shake;
    internal PlayerInput? m_Input;
    internal Rigidbody2D? m_PlayerBody;
    internal PlayerEffects? m_PlayerEffects;

    /// <summary>Seconds of real time between the last letter and the next scene.</summary>
    private const float WIN_TIMER = 2.0f;
    /// <summary>Real-clock time at which the next scene is loaded; −1 until a win.</summary>
    private float m_WinTimer = -1f;
    /// <summary>Game-clock time at which the current level started.</summary>
    public float levelTime;
    /// <summary>Game-clock time at which the session started; −1 while none runs.</summary>
    public float sessionStartTime;
    public int sessionSecrets;

    /// <summary>The level's secret has been touched; setting it colours the pie.</summary>
    public bool secretActivated
    {
        get => m_SecretAcitvated;
        set
        {
            m_SecretAcitvated = value;
            if (value && m_Menu != null) m_Menu.SecretActivated();
        }
    }

    public int remainingPlatforms => maxPlatforms - activatedPlatforms;

    private bool isTitle => m_Menu != null && m_Menu.splash;
    private bool isCredits => m_Menu != null && m_Menu.credits;

    protected override void Awake()
    {
        // The frame step belongs to the win wait only.
        enabled = false;
        m_AnnounceWin = AnnounceWin;
        if (instance is null)
        {
            instance = this;
            lastLevel = SceneManager.activeSceneBuildIndex;
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            instance.TakeOver(this);
            Destroy(gameObject);
        }
        RecordFromHere();
    }

    /// <summary>Every level is recorded from the moment it is built, so a best time always comes with its run.</summary>
    private static void RecordFromHere()
    {
        int scene = SceneManager.activeSceneBuildIndex;
        BestRunKeeper keeper = BestRunKeeper.Of(Runtime.Current);
        bool isLevel = scene >= 1 && scene <= SaveLoad.TOTAL_LEVELS && scene < SceneManager.sceneCountInBuildSettings - 1;
        if (!Runtime.Current.headless) TargetTimes.MeasureAll();
        if (isLevel) keeper.BeginLevel(scene);
        else keeper.EndLevel();
    }

    /// <summary>The win wait: a restart is still possible, then the next scene loads.</summary>
    protected override void Update()
    {
        if (m_Input != null && m_Input.restart && m_Menu != null) m_Menu.ResetLevel();
        float now = Time.unscaledTime;
        if (now <= m_WinTimer) return;
        if (now > m_WinTimer + WIN_TIMER) enabled = false;
        // Taken as an absolute time: from here on every frame asks for the next scene until a
        // scene takes over or the step finds itself a whole wait late and stops.
        m_WinTimer = WIN_TIMER;
        LoadNextScene();
    }

    /// <summary>True when the scene being entered is the one last taken over: a restart, not a new level.</summary>
    public bool IsCurrentLevel() => lastLevel == SceneManager.activeSceneBuildIndex;

    /// <summary>A letter was lit.</summary>
    public void Activate(PlatformBehavior platform, BlockType type)
    {
        if (isTitle) return;
        activatedPlatforms += 1;
        if (isCredits)
        {
            if (activatedPlatforms == maxPlatforms) RecordCredits();
            return;
        }
        if (m_Menu != null) m_Menu.UpdateCollected(activatedPlatforms, maxPlatforms);
        PlayActivationSound(type);
        if (activatedPlatforms != maxPlatforms)
        {
            if (m_CamState != null) m_CamState.RemoveFromViewCheck(platform);
            return;
        }
        Win();
    }

    /// <summary>Passes a letter's knock on to the camera, in levels only.</summary>
    public void Shake(Vector2 force)
    {
        if (isTitle || isCredits || m_Shake == null) return;
        m_Shake.ShakeCamera(force);
    }

    /// <summary>Freezes the player: no menu handling, no commands, no motion.</summary>
    public void DisablePlayer()
    {
        if (m_Menu != null) m_Menu.enabled = false;
        if (m_Input != null) m_Input.disableInput = true;
        if (m_PlayerBody != null) m_PlayerBody.bodyType = RigidbodyType2D.Static;
    }

    // ---------------------------------------------------------------- inside

    private void TakeOver(SceneData newer)
    {
        m_SecretAcitvated = false;
        maxPlatforms = 0;
        activatedPlatforms = 0;
        m_Menu = newer.m_Menu;
        m_CamState = newer.m_CamState;
        m_Shake = newer.m_Shake;
        m_Input = newer.m_Input;
        m_PlayerBody = newer.m_PlayerBody;
        m_PlayerEffects = newer.m_PlayerEffects;
        lastLevel = SceneManager.activeSceneBuildIndex;
        levelTime = Time.time;
        enabled = false;
        if (isTitle)
        {
            sessionStartTime = -1f;
            sessionSecrets = 0;
        }
        else if (sessionStartTime < 0f)
        {
            // A session starts with the first level entered from the title.
            sessionStartTime = Time.time;
        }
    }

    private static void PlayActivationSound(BlockType type)
    {
        SoundPlayer? sound = SoundPlayer.instance;
        if (sound is null) return;
        switch (type)
        {
            case BlockType.Dynamic:
            case BlockType.Attached:
                sound.Dynamic(1f);
                break;
            case BlockType.Launch:
                sound.Launch(1f);
                break;
            case BlockType.Grow:
                sound.Grow(1f);
                break;
        }
    }

    /// <summary>The level time at the last win, for the win screen and the records, and the recorded run's step then.</summary>
    private float m_WinTime;
    private long m_WinStep;
    private Action? m_AnnounceWin;

    /// <summary>
    /// The player stops in the winning step; the win screen and the records follow at the start of
    /// the next frame, with the time taken now. Writing the progress file (with its flush to disk)
    /// and the screen's texts make garbage, and the step that lights the last letter is still play;
    /// one frame later the level is over, and only a program killed within that frame loses the
    /// win (a host that stops runs the put-off work first).
    /// </summary>
    private void Win()
    {
        DisablePlayer();
        m_WinTimer = Time.unscaledTime + WIN_TIMER;
        enabled = true;
        m_WinTime = Time.time - levelTime;
        m_WinStep = BestRunKeeper.Of(Runtime.Current).recordedStep;
        InvokeNextFrame(m_AnnounceWin!);
    }

    private void AnnounceWin()
    {
        if (m_Menu != null) m_Menu.Win(m_WinTime);
        RecordLevel(m_WinTime);
    }

    /// <summary>Best time, secret and furthest level; the file is written only when one of them changed.</summary>
    private void RecordLevel(float time)
    {
        SaveLoad? save = SaveLoad.instance;
        if (save is null) return;
        SaveLoad.GameData data = save.gameData;
        int level = SceneManager.activeSceneBuildIndex;
        int slot = level - 1;
        bool reachesFurther = level + 1 > data.Level;
        bool changed = reachesFurther;
        if (m_SecretAcitvated)
        {
            if (IsLevelSlot(data.Secrets, slot)) data.Secrets[slot] = true;
            sessionSecrets += 1;
            changed = true;
        }
        // A time set with the slow-motion assist is kept with the options, apart from the records.
        bool assisted = Time.gameSpeed < 1f;
        if (assisted) PlayerOptions.instance?.RecordAssistedBest(slot, time);
        if (!assisted && IsLevelSlot(data.BestTimes, slot) && time < data.BestTimes[slot])
        {
            data.BestTimes[slot] = time;
            changed = true;
            // The run is taken as it stood at the winning step; the steps since must not lengthen it.
            m_BestRunToWrite = BestRunKeeper.Of(Runtime.Current).BestRunAt(m_WinStep);
        }
        if (!changed) return;
        if (reachesFurther) data.Level = level + 1;
        save.gameData = data;
        // Already a frame past the winning step: written now.
        WriteRecords();
    }

    /// <summary>A best run taken at the win, waiting to be written with the records.</summary>
    private RunFile? m_BestRunToWrite;
    private bool m_RecordsToWrite;
    private Action? m_WriteRecords;

    /// <summary>
    /// The records are written once this frame's physics steps are done, not inside the step that
    /// won: each file is written whole and synced to the disk, which costs more than a thousand steps,
    /// and the step that lights the last letter would carry all of it. The frame still ends with them
    /// on the disk.
    /// </summary>
    private void WriteRecordsAfterSteps()
    {
        if (m_RecordsToWrite) return;
        m_RecordsToWrite = true;
        Invoke(m_WriteRecords ??= WriteRecords, 0f);
    }

    private void WriteRecords()
    {
        m_RecordsToWrite = false;
        RunFile? best = m_BestRunToWrite;
        m_BestRunToWrite = null;
        if (best is not null) BestRunKeeper.Of(Runtime.Current).KeepBest(best);
        SaveLoad.SaveData();
    }

    private static bool IsLevelSlot<T>(T[]? perLevel, int slot) => perLevel is not null && (uint)slot < (uint)perLevel.Length;

    private void RecordCredits()
    {
        SaveLoad? save = SaveLoad.instance;
        if (save is null) return;
        SaveLoad.GameData data = save.gameData;
        data.Credits = true;
        save.gameData = data;
        WriteRecordsAfterSteps();
    }

    private static void LoadNextScene() => SceneFlow.current.LoadNext();
}

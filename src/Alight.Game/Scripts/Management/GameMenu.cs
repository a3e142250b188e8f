using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

/// <summary>
/// The menu every scene carries: the pause menu of a level (with its settings and level-select
/// panels), the main menu of the title and the closing menu of the credits. Opening it in a level
/// pauses the game (time scale, camera overview, quieter sound); closing it resumes and commits the
/// settings it edited on a working copy. It also shows the level buttons the player has unlocked,
/// switches the stars graphics live, shows the win screen and runs the heads-up display (that part
/// is GameMenu.Display).
/// </summary>
public sealed partial class GameMenu : Behaviour
{
    // Scene-set references, in the order the scene fills them in. The layout-only ones have no
    // behaviour here; they are kept so every scene describes its menu the same way.
    internal Canvas? m_Canvas;
    internal EventSystem? m_EventSystem;
    internal GameObject? m_ResumeButton;
    internal GameObject? m_Paused;
    internal GameObject? m_SettingsMenu;
    internal GameObject? m_LevelSelectMenu;
    internal GameObject? m_RotationSensitivityObject;
    internal Button? m_BackButton;
    /// <summary>Element n − 1 loads level n; at most one a level.</summary>
    internal Button[] m_LevelButtons = [];
    internal Toggle? m_FullScreen;
    internal Toggle? m_Stars;
    internal Toggle? m_SpeedRun;
    internal Slider? m_EffectsVolume;
    internal Slider? m_MusicVolume;
    internal Toggle? m_ManualRotation;
    internal Slider? m_RotationSensitivity;
    /// <summary>The settings as the controls show them; the shared record takes them at <see cref="Save"/>.</summary>
    internal SaveLoad.Settings m_MenuSettings;
    internal Behaviour? m_InputModule;

    /// <summary>The pie image; its first child is the glow image. May be missing. Scene-set.</summary>
    internal GameObject? m_Pie;
    internal Material? m_PieChart;
    internal Material? m_PieGlow;
    public const string BLOCKS_STRING = "_Blocks";
    public const string COLOR_STRING = "_Color";
    public const string GLOW_STRING = "_GlowAlpha";
    /// <summary>Glow opacity at a full pie.</summary>
    public const float PIE_GLOW_ALPHA = 0.45f;
    /// <summary>Green and blue below zero push the pie's shading into a pure red.</summary>
    internal static readonly Color m_PieSecretColor = new(1f, -1f, -1f, 1f);
    internal static readonly Color m_PieColor = new(0.35f, 0.35f, 0.35f, 1f);

    /// <summary>Both volumes are turned down to this share while the menu is open in a level.</summary>
    public const float MENU_VOLUME = 0.4f;

    internal Text? m_TimeText;
    internal Text? m_BestText;
    /// <summary>The level's target time beside its best, in the pause menu. Scene-set.</summary>
    internal Text? m_TargetText;
    internal Text? m_SessionText;
    internal Text? m_TotalText;
    internal Text? m_Remaining;
    internal Dropdown? m_ResDropDown;
    /// <summary>Colours of the level buttons whose secret has been collected. Scene-set.</summary>
    internal ColorBlock m_SecretColor = ColorBlock.defaultColorBlock;
    internal List<(int width, int height)> m_Resolutions = new();

    public const int SECONDS_PER_MINUTE = 60;
    public const int TEN_SECONDS = 10;
    /// <summary>Hundredths per second.</summary>
    public const int HUNDRED_SECOND = 100;
    public const char CHAR_COLON = ':';
    public const char CHAR_ZERO = '0';
    public const string STRING_S = "s";
    public const string STRING_DIVIDE = " / ";
    public const string LEVEL_TIME_TEXT = "Time ";
    public const string BEST_TIME_TEXT = "Best ";
    public const string TARGET_TIME_TEXT = "Target ";
    /// <summary>Follows the target once the best has reached it.</summary>
    public const string TARGET_MET_TEXT = " \u2605";
    public const string TARGET_BESIDE_BEST = "   \u2022   ";
    public const string COMBINED_BEST = "Best Total ";
    public const string SESSION_TIME_TEXT = "Session ";

    /// <summary>This is the title scene's menu. Scene-set.</summary>
    public bool splash;
    /// <summary>The player's command record. Scene-set.</summary>
    internal PlayerInput? m_Input;
    /// <summary>The camera director. Scene-set.</summary>
    internal CamState? m_Cam;

    /// <summary>Seconds of game time between two refreshes of the time texts.</summary>
    public const float TIME_TO_UPDATE = 0.05f;
    private float m_NextTimeUpdate = -1f;

    /// <summary>This is the credits scene's menu. Scene-set.</summary>
    public bool credits;
    /// <summary>The level-complete banner, hidden until the win. Scene-set.</summary>
    internal GameObject? m_CompleteText;
    /// <summary>The banner's second line: the level time, and a new best when it is one. Scene-set, may be missing.</summary>
    internal Text? m_CompleteDetail;
    /// <summary>The speed assist's reminder on the display. Scene-set, may be missing.</summary>
    internal SpeedLabel? m_SpeedLabel;
    /// <summary>The touch controls, hidden while the menu is open. Scene-set.</summary>
    internal GameObject[] m_MobileInput = [];
    /// <summary>Whether the player plays with a pointer, so the pointer stays in play. Scene-set, may be missing.</summary>
    internal TouchControlsVisibility? m_TouchVisibility;

    // What the display shows, kept as plain values so a headless run can read it.
    /// <summary>Letters lit so far, as last reported.</summary>
    public int collectedPlatforms;
    /// <summary>Letters in the level, as last reported.</summary>
    public int totalPlatforms;
    /// <summary>The level's secret has been collected.</summary>
    public bool secretShown;
    /// <summary>The win screen is up.</summary>
    public bool winShown;

    /// <summary>The menu is open exactly while its canvas is enabled.</summary>
    public bool isOpen => m_Canvas != null && m_Canvas.enabled;

    /// <summary>The panels below the settings panel (Controls, Options); each steps back to the settings.</summary>
    internal GameObject[] m_SettingsPanels = [];
    /// <summary>The settings panel's control that opened each of <see cref="m_SettingsPanels"/>, selected on the way back.</summary>
    internal GameObject?[] m_SettingsPanelOpeners = [];

    private long m_ClosedFrame = -1;
    private long m_CaptureFrame = -10;

    /// <summary>The Controls panel is waiting for a key this frame: the keys it gets are not requests.</summary>
    public void NoteBindingCapture() => m_CaptureFrame = Time.frameCount;

    /// <summary>
    /// The devices belong to the menu: while it is open, and on the frame it closed, so the press
    /// that closed it never also acts in play.
    /// </summary>
    public bool holdsInput => isOpen || m_ClosedFrame == Time.frameCount;

    /// <summary>Escape in the open menu is its back step (the selected control's cancel), not a pause request.</summary>
    public bool backTakesEscape => holdsInput && !credits;

    private bool isLevel => !splash && !credits;

    private EventSystem events => m_EventSystem ??= EventSystem.current;

    protected override void Awake()
    {
        // Levels and the credits switch the frame step on when their opening is over.
        if (!splash) enabled = false;
        SaveLoad? save = SaveLoad.instance;
        m_MenuSettings = save is not null ? save.settings : SaveLoad.DefaultSettings();
        if (!credits)
        {
            if (m_LevelButtons.Length > 1) SetUpLevelButtons(save);
            ShowSettingsInControls();
        }
        SetUpPie();
        Application.cursorVisible = false;
        if (isLevel)
        {
            HideUI();
            HideMenuOnlyHUD();
        }
        // Queued effects and the rolling sound belong to play, not to the title or the credits.
        SoundPlayer? sound = SoundPlayer.instance;
        if (sound is not null) sound.soundEffectsEnabled = isLevel;
        // Every letter has counted itself once the scene is awake; the counter's texts are written
        // in the first frame then, not when the opening ends and the level is already in play.
        if (m_Pie != null) Invoke(WriteLevelCollectedTexts, 0f);
    }

    /// <summary>The first frame step: the pie learns the level's size, the title opens its menu.</summary>
    protected override void Start()
    {
        if (m_Pie != null && SceneData.instance is SceneData level) UpdateCollected(0, level.maxPlatforms);
        if (splash) EnterMenu();
    }

    protected override void Update()
    {
        // A key just bound may also be a pause or restart key; it was meant for the slot only.
        if (m_Input != null && Time.frameCount - m_CaptureFrame <= 1)
        {
            m_Input.pause = false;
            m_Input.restart = false;
        }
        if (isLevel && !isOpen && !winShown && PlayerWentAway())
        {
            // Only the player resumes: the menu stays open when the focus or the pad comes back.
            Pause();
        }
        else if (m_Input != null && m_Input.pause)
        {
            m_Input.pause = false;
            if (splash) Save();
            else if (credits) LoadLevel(0);
            else if (isOpen) Back();
            else Pause();
        }
        else if (isOpen && events.currentSelectedGameObject is null && CancelPressed())
        {
            // With nothing selected no control hears the cancel, so the menu takes it itself.
            Back();
        }
        else if (m_Input != null && m_Input.restart)
        {
            ResetLevel();
        }
        else if (!isOpen && isLevel && m_Cam != null)
        {
            // Holding the overview control shows the whole level without pausing.
            if (m_Input != null && m_Input.zoomout) m_Cam.Pause();
            else m_Cam.UnPause();
        }
        if (m_TimeText != null && m_TimeText.gameObject.activeSelf) UpdateTime();
    }

    // ---------------------------------------------------------------- opening and closing

    /// <summary>Opens the menu: its canvas shows and the touch controls hide.</summary>
    public void EnterMenu()
    {
        if (m_Canvas != null) m_Canvas.enabled = true;
        SetAll(m_MobileInput, false);
        // A desktop menu needs its pointer and, for keys and pads, something selected to start from.
        Application.cursorVisible = true;
        if (events.currentSelectedGameObject is null && m_ResumeButton != null) events.SetSelectedGameObject(m_ResumeButton);
    }

    /// <summary>Opens the pause menu of a level: the game stops and the sound drops to the menu level.</summary>
    public void Pause()
    {
        if (isOpen) return;
        UpdateTime();
        if (m_Cam != null) m_Cam.Pause();
        Time.timeScale = 0f;
        if (m_Input != null)
        {
            m_Input.disableInput = true;
            ReleaseCommands(m_Input);
        }
        SoundPlayer? sound = SoundPlayer.instance;
        if (sound is not null)
        {
            sound.SetMusicVolume(m_MenuSettings.MusicVolume * MENU_VOLUME);
            sound.SetEffectsVolume(m_MenuSettings.EffectsVolume * MENU_VOLUME);
        }
        EnterMenu();
        ShowMenuOnlyHUD();
        ShowUI();
    }

    /// <summary>Closes the menu and resumes: settings committed, full volumes, main panel ready for next time.</summary>
    public void ExitMenu()
    {
        Save();
        Time.timeScale = 1f;
        m_ClosedFrame = Time.frameCount;
        events.SetSelectedGameObject(null);
        SetActive(m_Paused, true);
        SetActive(m_SettingsMenu, false);
        SetActive(m_LevelSelectMenu, false);
        SetAll(m_SettingsPanels, false);
        SoundPlayer? sound = SoundPlayer.instance;
        if (sound is not null)
        {
            sound.SetMusicVolume(m_MenuSettings.MusicVolume);
            sound.SetEffectsVolume(m_MenuSettings.EffectsVolume);
        }
        if (m_Cam != null) m_Cam.UnPause();
        if (m_Canvas != null) m_Canvas.enabled = false;
        HideMenuOnlyHUD();
        HideUI();
        SetAll(m_MobileInput, true);
        Application.cursorVisible = m_TouchVisibility != null && m_TouchVisibility.shown;
    }

    /// <summary>
    /// One panel back: a panel below the settings returns to the settings, a submenu to the main
    /// panel. On the main panel nothing happens.
    /// </summary>
    public void LastMenu() => StepBack();

    /// <summary>
    /// Escape, the pad's back button or pause in the open menu: one panel back, and from the main
    /// panel of a level's menu back into play.
    /// </summary>
    public void Back()
    {
        if (StepBack()) return;
        if (isLevel && isOpen) ExitMenu();
    }

    private bool StepBack()
    {
        for (int i = 0; i < m_SettingsPanels.Length; i++)
        {
            if (!IsShown(m_SettingsPanels[i])) continue;
            m_SettingsPanels[i].SetActive(false);
            SetActive(m_SettingsMenu, true);
            GameObject? opener = i < m_SettingsPanelOpeners.Length ? m_SettingsPanelOpeners[i] : null;
            events.SetSelectedGameObject(opener);
            return true;
        }
        if (IsShown(m_LevelSelectMenu)) m_LevelSelectMenu!.SetActive(false);
        else if (IsShown(m_SettingsMenu)) m_SettingsMenu!.SetActive(false);
        else return false;
        SetActive(m_Paused, true);
        if (m_ResumeButton != null) events.SetSelectedGameObject(m_ResumeButton);
        return true;
    }

    /// <summary>Opens a panel that sits below the settings panel, in its place.</summary>
    public void OpenSettingsPanel(GameObject panel)
    {
        SetActive(m_SettingsMenu, false);
        panel.SetActive(true);
        Selectable? first = panel.GetComponentInChildren<Selectable>();
        events.SetSelectedGameObject(first?.gameObject);
    }

    /// <summary>The window lost the focus, or a pad was pulled out: the player cannot be playing.</summary>
    private static bool PlayerWentAway()
    {
        InputState devices = Runtime.Current.input;
        return !devices.hasFocus || devices.AnyGamepadUnplugged();
    }

    private static bool CancelPressed()
    {
        InputState devices = Runtime.Current.input;
        return devices.GetKeyDown(Key.Escape) || devices.AnyButtonDown(GamepadButton.East);
    }

    /// <summary>Whatever was held when the menu opened is let go, so nothing runs on by itself after it.</summary>
    private static void ReleaseCommands(PlayerInput input)
    {
        input.input = System.Numerics.Vector2.Zero;
        input.jump = false;
        input.jumpHeld = false;
        input.zoomout = false;
    }

    /// <summary>Opens a submenu in place of the main panel, its first control selected.</summary>
    public void OpenSubmenu(GameObject panel)
    {
        SetActive(m_Paused, false);
        panel.SetActive(true);
        Selectable? first = panel.GetComponentInChildren<Selectable>();
        events.SetSelectedGameObject(first?.gameObject);
    }

    /// <summary>The restart request: inside a submenu it steps back; otherwise the level starts again.</summary>
    public void ResetLevel()
    {
        if (m_Input != null) m_Input.restart = false;
        if (isOpen && !credits) StepBack();
        else SceneFlow.current.Reload();
    }

    /// <summary>Starts the scene again without saving the settings.</summary>
    public void Restart() => SceneFlow.current.Reload();

    public void Quit() => Application.Quit();

    /// <summary>The working copy becomes the shared settings and is written to the settings file.</summary>
    public void Save()
    {
        SaveLoad? save = SaveLoad.instance;
        if (save is null) return;
        save.settings = m_MenuSettings;
        SaveLoad.SaveSettings();
    }

    /// <summary>Loads a scene by build index, only when the player has reached it; saves the settings either way.</summary>
    public void LoadLevel(int level)
    {
        Save();
        if (level < 0 || level > reachedLevel || level >= SceneManager.sceneCountInBuildSettings) return;
        Time.timeScale = 1f;
        SceneFlow.current.Load(level);
    }

    /// <summary>Continues where the player is: the furthest level, or the first once all are done.</summary>
    public void LoadLatestLevel()
    {
        Save();
        int level = reachedLevel;
        if (level >= SceneManager.sceneCountInBuildSettings - 1) LoadLevel(1);
        else LoadLevel(level == 0 ? 1 : level);
    }

    private static int reachedLevel => SaveLoad.instance?.gameData.Level ?? 1;

    // ---------------------------------------------------------------- settings

    public void SetMusicVolume(float volume)
    {
        if (volume == m_MenuSettings.MusicVolume) return;
        SoundPlayer.instance?.SetMusicVolume(splash ? volume : volume * MENU_VOLUME);
        m_MenuSettings.MusicVolume = volume;
    }

    public void SetEffectsVolume(float volume)
    {
        if (volume == m_MenuSettings.EffectsVolume) return;
        SoundPlayer.instance?.SetEffectsVolume(splash ? volume : volume * MENU_VOLUME);
        m_MenuSettings.EffectsVolume = volume;
    }

    /// <summary>
    /// Switches the full and the cheap graphics across the live scene: every look of it listens to
    /// the runtime's <see cref="Alight.Game.StarsSwitch"/>. Written at <see cref="Save"/>.
    /// </summary>
    public void ToggleStars(bool stars)
    {
        if (stars == m_MenuSettings.Stars) return;
        PlaySelectSound();
        m_MenuSettings.Stars = stars;
        Alight.Game.StarsSwitch.Of(Runtime.Current).Switch(stars, title: splash);
    }

    /// <summary>Opens an address in the system's browser.</summary>
    public void Link(string address) => Application.OpenURL(address);

    /// <summary>Selects the button of the level being played.</summary>
    public void SelectLevel()
    {
        int index = SceneManager.activeSceneBuildIndex - 1;
        if ((uint)index >= (uint)m_LevelButtons.Length) return;
        Button button = m_LevelButtons[index];
        if (button != null && button.gameObject.activeInHierarchy) events.SetSelectedGameObject(button.gameObject);
    }

    public void PlayHighSound() => SoundPlayer.instance?.Highlight();

    public void PlaySelectSound() => SoundPlayer.instance?.Select();

    // Controls of the layout that change nothing in this game.
    public void SetResolution(int index) { }
    public void SetRotationSensitivity(float sensitivity) { }
    public void ToggleFullScreen(bool fullScreen) { }
    public void ToggleSpeedRun(bool speedRun) { }
    public void ToggleRotation(bool rotation) { }

    // ---------------------------------------------------------------- win

    /// <summary>The win screen: the camera frames the level, the banner fades in, the display goes.</summary>
    public void Win() => Win(SceneData.instance is SceneData level ? Time.time - level.levelTime : 0f);

    /// <summary>The win screen for a level played in <paramref name="time"/> seconds.</summary>
    public void Win(float time)
    {
        winShown = true;
        if (m_Cam != null) m_Cam.Win();
        if (m_CompleteDetail != null) m_CompleteDetail.text = WinDetail(time);
        SetActive(m_CompleteText, true);
        SetActive(m_Pie, false);
        HideUI();
        HideMenuOnlyHUD();
        SetAll(m_MobileInput, false);
    }

    /// <summary>
    /// The level time and, when it beats the best so far, "New best!"; a time set with the speed
    /// assist says so and is measured against the assisted bests only. Read before the level
    /// state records the time, so the old best is still there to compare with.
    /// </summary>
    private static string WinDetail(float time)
    {
        if (SceneData.instance is null) return "";
        int slot = SceneManager.activeSceneBuildIndex - 1;
        string text = LEVEL_TIME_TEXT + TimeToString(time);
        if (Time.gameSpeed < 1f)
        {
            float assisted = PlayerOptions.instance?.AssistedBest(slot) ?? 0f;
            text += " at " + MathF.Round(Time.gameSpeed * 100f) + " % speed";
            return assisted <= 0f || time < assisted ? text + "   New best at this speed!" : text;
        }
        float[]? best = SaveLoad.instance?.gameData.BestTimes;
        bool beaten = best is not null && (uint)slot < (uint)best.Length && time < best[slot];
        return beaten ? text + "   New best!" : text;
    }

    // ---------------------------------------------------------------- creation

    /// <summary>Only unlocked levels keep a button; those whose secret was found wear the secret colours.</summary>
    private void SetUpLevelButtons(SaveLoad? save)
    {
        SaveLoad.GameData data = save is not null ? save.gameData : SaveLoad.DefaultGameData();
        int shown = Math.Min(data.Level, SceneManager.sceneCountInBuildSettings - 1);
        for (int i = m_LevelButtons.Length - 1; i >= shown && i >= 0; i--)
            if (m_LevelButtons[i] != null) m_LevelButtons[i].gameObject.SetActive(false);
        bool[]? secrets = data.Secrets;
        for (int i = 0; i < m_LevelButtons.Length; i++)
        {
            if (secrets is not null && i < secrets.Length && secrets[i] && m_LevelButtons[i] != null)
                m_LevelButtons[i].colors = m_SecretColor;
        }
        if (!splash) ShowBestTimes(data);
    }

    /// <summary>A control that echoes its new value finds it equal to the working copy, so nothing else happens.</summary>
    private void ShowSettingsInControls()
    {
        if (m_EffectsVolume != null) m_EffectsVolume.value = m_MenuSettings.EffectsVolume;
        if (m_MusicVolume != null) m_MusicVolume.value = m_MenuSettings.MusicVolume;
        if (m_Stars != null) m_Stars.isOn = m_MenuSettings.Stars;
    }

    private static bool IsShown(GameObject? go) => go != null && go.activeSelf;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++) SetActive(objects[i], active);
    }
}

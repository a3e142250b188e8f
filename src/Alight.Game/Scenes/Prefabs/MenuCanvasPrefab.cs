using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds the menu of a scene: a menu canvas carrying <see cref="GameMenu"/> (hidden until opened)
/// with its main panel and, but for the credits, the settings and level-select panels; and a
/// heads-up canvas above it with the pie, the five display texts and the win banner. Everything is
/// laid out for 1920 × 1080 and scales with the window; every control works with the pointer, the
/// arrows and Enter, and a pad.
/// </summary>
public static class MenuCanvasPrefab
{
    public const int MENU_ORDER = 10;
    /// <summary>The display draws over the menu: its texts are read while the menu is open.</summary>
    public const int HUD_ORDER = 20;

    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_TopRight = new(1f, 1f);

    private static readonly Vector2 MAIN_BUTTON = new(520f, 84f);
    private const float MAIN_BUTTON_STEP = 104f;
    private static readonly Vector2 LEVEL_BUTTON = new(110f, 96f);
    private const int LEVEL_COLUMNS = 11;
    private const float LEVEL_GAP = 10f;
    private const float PIE_SIZE = 120f;
    /// <summary>The glow quad is this much larger than the pie, so the halo has room outside the rim.</summary>
    private const float GLOW_SCALE = 1.8f;

    /// <summary>
    /// Makes the scene's menu and wires it to the player's command record, the camera director
    /// (which switches the menu's frame step on at the end of the opening) and the touch controls.
    /// Call it after the sound player and persistence objects exist and before the level state.
    /// </summary>
    public static GameMenu Create(MenuScene scene, PlayerInput? input, CamState? camera, GameObject[]? touchControls = null)
    {
        GameMenu menu = new GameObject("Menu Canvas").AddComponent<GameMenu>();
        menu.splash = scene == MenuScene.Title;
        menu.credits = scene == MenuScene.Credits;
        menu.m_Input = input;
        menu.m_Cam = camera;
        if (camera != null) camera.m_Menu = menu;
        Dress(menu, touchControls);
        return menu;
    }

    /// <summary>Gives a menu component (its scene flags already set) its canvases, panels and controls.</summary>
    internal static void Dress(GameMenu menu, GameObject[]? touchControls = null)
    {
        GameObject root = menu.gameObject;
        Canvas canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.sortingOrder = MENU_ORDER;
        // The whole 1920 × 1080 layout stays on screen at any window shape, square to ultra-wide.
        canvas.screenMatchMode = Canvas.ScreenMatchMode.Expand;
        canvas.enabled = false;
        menu.m_Canvas = canvas;
        menu.m_EventSystem = EventSystem.current;
        menu.m_MobileInput = touchControls ?? [];

        // The title stays in view behind its menu; a paused level dims.
        if (!menu.splash) MenuWidgets.Image(MenuWidgets.Stretched("Backdrop", root.transform), new Color(0f, 0f, 0f, 0.45f), raycastTarget: true);
        if (menu.splash) BuildTitleRow(menu, root.transform);
        else BuildMainPanel(menu, root.transform);
        if (!menu.credits)
        {
            BuildSettings(menu, root.transform);
            BuildLevelSelect(menu, root.transform);
        }
        BuildFooter(root.transform);
        BuildDisplay(menu);
    }

    /// <summary>Along the bottom edge, how to use the menu with the device in hand.</summary>
    private static void BuildFooter(Transform parent)
    {
        GameObject go = MenuWidgets.Element("Menu Prompt", parent, new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(1400f, 56f));
        go.AddComponent<MenuPrompt>().m_Label = MenuWidgets.Label(go, "", 32, TextAnchor.MiddleCenter, MenuWidgets.DIM_TEXT);
    }

    // ---------------------------------------------------------------- main panel

    /// <summary>The title's menu is a row of buttons under the game's name, which the scene spells out.</summary>
    private static void BuildTitleRow(GameMenu menu, Transform parent)
    {
        GameObject row = MenuWidgets.Element("Paused", parent, s_Centre, new Vector2(0f, -360f), new Vector2(1720f, 140f));
        MenuWidgets.Image(row, MenuWidgets.PANEL);
        menu.m_Paused = row;
        var size = new Vector2(380f, 84f);
        Button play = MenuWidgets.Button("Play", row.transform, s_Centre, new Vector2(-615f, 0f), size, menu);
        play.onClick.AddListener(menu.LoadLatestLevel);
        MenuWidgets.Button("Level Select", row.transform, s_Centre, new Vector2(-205f, 0f), size, menu).onClick.AddListener(() => OpenLevelSelect(menu));
        MenuWidgets.Button("Settings", row.transform, s_Centre, new Vector2(205f, 0f), size, menu).onClick.AddListener(() => menu.OpenSubmenu(menu.m_SettingsMenu!));
        MenuWidgets.Button("Quit", row.transform, s_Centre, new Vector2(615f, 0f), size, menu).onClick.AddListener(menu.Quit);
        menu.m_ResumeButton = play.gameObject;
    }

    private static void BuildMainPanel(GameMenu menu, Transform parent)
    {
        (string title, int rows) = menu.credits ? ("Thanks for playing", 2) : ("Paused", 5);
        float targetLine = menu.credits ? 0f : TARGET_LINE;
        GameObject panel = MenuWidgets.Panel("Paused", parent, new Vector2(menu.credits ? 900f : 640f, 148f + rows * MAIN_BUTTON_STEP + targetLine), title);
        menu.m_Paused = panel;
        int row = 0;
        Button first;
        if (menu.credits)
        {
            first = MainButton("Back to Title", menu, panel, row++);
            first.onClick.AddListener(() => menu.LoadLevel(0));
            MainButton("Quit", menu, panel, row).onClick.AddListener(menu.Quit);
        }
        else
        {
            first = MainButton("Resume", menu, panel, row++);
            first.onClick.AddListener(menu.ExitMenu);
            MainButton("Restart", menu, panel, row++).onClick.AddListener(menu.Restart);
            MainButton("Settings", menu, panel, row++).onClick.AddListener(() => menu.OpenSubmenu(menu.m_SettingsMenu!));
            MainButton("Level Select", menu, panel, row++).onClick.AddListener(() => OpenLevelSelect(menu));
            MainButton("Back to Title", menu, panel, row).onClick.AddListener(() => menu.LoadLevel(0));
            menu.m_TargetText = TargetLine(panel, rows);
        }
        menu.m_ResumeButton = first.gameObject;
    }

    /// <summary>Height of the line under the pause menu's buttons that holds the level's target and best.</summary>
    private const float TARGET_LINE = 56f;

    private static Text TargetLine(GameObject panel, int rows)
    {
        GameObject go = MenuWidgets.Element("Target", panel.transform, s_Top, new Vector2(0f, -150f - rows * MAIN_BUTTON_STEP), new Vector2(600f, 50f));
        return MenuWidgets.Label(go, "", 30, TextAnchor.MiddleCenter, MenuWidgets.DIM_TEXT, bold: true);
    }

    private static Button MainButton(string text, GameMenu menu, GameObject panel, int row) =>
        MenuWidgets.Button(text, panel.transform, s_Top, new Vector2(0f, -170f - row * MAIN_BUTTON_STEP), MAIN_BUTTON, menu);

    /// <summary>In a level the selection starts on the level being played.</summary>
    private static void OpenLevelSelect(GameMenu menu)
    {
        menu.OpenSubmenu(menu.m_LevelSelectMenu!);
        menu.SelectLevel();
    }

    // ---------------------------------------------------------------- settings

    private static void BuildSettings(GameMenu menu, Transform parent)
    {
        const float width = 1000f;
        GameObject panel = MenuWidgets.Panel("Settings", parent, new Vector2(width, 860f), "Settings");
        panel.SetActive(false);
        menu.m_SettingsMenu = panel;
        Transform t = panel.transform;

        MenuWidgets.Caption("Music", t, -190f, width);
        Slider music = MenuWidgets.Slider("Music Volume", t, new Vector2(200f, -190f), new Vector2(420f, 24f), menu);
        music.onValueChanged.AddListener(menu.SetMusicVolume);
        menu.m_MusicVolume = music;

        MenuWidgets.Caption("Effects", t, -290f, width);
        Slider effects = MenuWidgets.Slider("Effects Volume", t, new Vector2(200f, -290f), new Vector2(420f, 24f), menu);
        effects.onValueChanged.AddListener(menu.SetEffectsVolume);
        menu.m_EffectsVolume = effects;

        MenuWidgets.Caption("Stars", t, -390f, width);
        Toggle stars = MenuWidgets.Toggle("Stars", t, new Vector2(22f, -390f), 64f, menu);
        stars.onValueChanged.AddListener(menu.ToggleStars);
        menu.m_Stars = stars;

        GameObject controlsPanel = SettingsPanelsPrefab.BuildControls(menu, parent);
        GameObject optionsPanel = SettingsPanelsPrefab.BuildOptions(menu, parent);
        Button controls = MenuWidgets.Button("Controls", t, s_Top, new Vector2(0f, -510f), MAIN_BUTTON, menu);
        controls.onClick.AddListener(() => menu.OpenSettingsPanel(controlsPanel));
        Button options = MenuWidgets.Button("Options", t, s_Top, new Vector2(0f, -614f), MAIN_BUTTON, menu);
        options.onClick.AddListener(() => menu.OpenSettingsPanel(optionsPanel));
        menu.m_SettingsPanels = [controlsPanel, optionsPanel];
        menu.m_SettingsPanelOpeners = [controls.gameObject, options.gameObject];

        Button back = MenuWidgets.Button("Back", t, s_Top, new Vector2(0f, -750f), MAIN_BUTTON, menu);
        back.onClick.AddListener(menu.LastMenu);
        menu.m_BackButton = back;

        // The rows are not lined up (the switch sits left of the sliders), so up and down are spelled out.
        MenuWidgets.Column(music, effects, stars, controls, options, back);
    }

    // ---------------------------------------------------------------- level select

    private static void BuildLevelSelect(GameMenu menu, Transform parent)
    {
        int levels = Math.Clamp(SceneManager.sceneCountInBuildSettings - SaveLoad.ADDED_SCENES, 0, SaveLoad.TOTAL_LEVELS);
        int rows = (levels + LEVEL_COLUMNS - 1) / LEVEL_COLUMNS;
        float gridWidth = LEVEL_COLUMNS * LEVEL_BUTTON.X + (LEVEL_COLUMNS - 1) * LEVEL_GAP;
        float gridHeight = rows * LEVEL_BUTTON.Y + Math.Max(0, rows - 1) * LEVEL_GAP;
        GameObject panel = MenuWidgets.Panel("Level Select", parent, new Vector2(gridWidth + 110f, gridHeight + 300f), "Levels");
        panel.SetActive(false);
        menu.m_LevelSelectMenu = panel;
        menu.m_SecretColor = MenuWidgets.SECRET_COLORS;

        var buttons = new Button[levels];
        for (int i = 0; i < levels; i++)
        {
            int column = i % LEVEL_COLUMNS, row = i / LEVEL_COLUMNS;
            var position = new Vector2(
                -gridWidth * 0.5f + LEVEL_BUTTON.X * 0.5f + column * (LEVEL_BUTTON.X + LEVEL_GAP),
                -150f - LEVEL_BUTTON.Y * 0.5f - row * (LEVEL_BUTTON.Y + LEVEL_GAP));
            buttons[i] = LevelButton(menu, panel.transform, i + 1, position);
        }
        menu.m_LevelButtons = buttons;

        MenuWidgets.Button("Back", panel.transform, s_Top, new Vector2(0f, -200f - gridHeight - 30f), MAIN_BUTTON, menu)
            .onClick.AddListener(menu.LastMenu);
    }

    /// <summary>The level's number and, once it has been completed, its best time.</summary>
    private static Button LevelButton(GameMenu menu, Transform parent, int level, Vector2 position)
    {
        Button button = MenuWidgets.Button(level.ToString(), parent, s_Top, position, LEVEL_BUTTON, menu, fontSize: 44);
        RectTransform number = button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        number.anchorMin = new Vector2(0f, 0.4f);
        GameObject time = MenuWidgets.Element("Best", button.transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(LEVEL_BUTTON.X, 36f));
        LevelButtonTime best = time.AddComponent<LevelButtonTime>();
        best.m_Level = level;
        best.m_Label = MenuWidgets.Label(time, "", 24, TextAnchor.MiddleCenter, MenuWidgets.DIM_TEXT);
        best.m_TargetMark = Mark("Target Mark", button.transform, new Vector2(0f, 1f), new Vector2(18f, -18f), MenuWidgets.ACCENT);
        best.m_SecretMark = Mark("Secret Mark", button.transform, new Vector2(1f, 1f), new Vector2(-18f, -18f), MenuWidgets.TEXT);
        button.onClick.AddListener(() => menu.LoadLevel(level));
        return button;
    }

    /// <summary>A small mark in a corner of a level button.</summary>
    private static Text Mark(string name, Transform button, Vector2 corner, Vector2 position, Color color)
    {
        GameObject go = MenuWidgets.Element(name, button, corner, position, new Vector2(30f, 30f));
        return MenuWidgets.Label(go, "", 26, TextAnchor.MiddleCenter, color, bold: true);
    }

    // ---------------------------------------------------------------- heads-up display

    private static void BuildDisplay(GameMenu menu)
    {
        var root = new GameObject("HUD Canvas");
        Canvas hud = root.AddComponent<Canvas>();
        hud.sortingOrder = HUD_ORDER;
        hud.screenMatchMode = Canvas.ScreenMatchMode.Expand;
        Transform t = root.transform;
        FpsLabelPrefab.Create(t);

        if (!menu.splash && !menu.credits)
        {
            menu.m_TimeText = DisplayText("Time", t, 0);
            menu.m_BestText = DisplayText("Best", t, 1);
            menu.m_SessionText = DisplayText("Session", t, 2);
            menu.m_TotalText = DisplayText("Best Total", t, 3);
            BuildPie(menu, t);
            BuildBanner(menu, t);
            BuildSpeedLabel(t, menu);
        }
    }

    /// <summary>The times run along the top edge, left of the pie.</summary>
    private static Text DisplayText(string name, Transform parent, int slot)
    {
        GameObject go = MenuWidgets.Element(name + " Text", parent, s_TopLeft, new Vector2(240f + slot * 420f, -50f), new Vector2(400f, 60f));
        return MenuWidgets.Label(go, "", 36, TextAnchor.MiddleLeft, MenuWidgets.TEXT, bold: true);
    }

    /// <summary>The pie in the top-right corner, its glow as its first child, the counter below it.</summary>
    private static void BuildPie(GameMenu menu, Transform parent)
    {
        GameObject pie = MenuWidgets.Element("Pie", parent, s_TopRight, new Vector2(-100f, -100f), new Vector2(PIE_SIZE, PIE_SIZE));
        MenuWidgets.Image(pie, Color.white).material = new Material(Shader.Find("Pie"));
        GameObject glow = MenuWidgets.Element("Pie Glow", pie.transform, s_Centre, Vector2.Zero, new Vector2(PIE_SIZE * GLOW_SCALE, PIE_SIZE * GLOW_SCALE));
        MenuWidgets.Image(glow, Color.white).material = new Material(Shader.Find("PieGlow")) { blend = BlendMode.Additive };
        menu.m_Pie = pie;

        GameObject counter = MenuWidgets.Element("Remaining", parent, s_TopRight, new Vector2(-100f, -195f), new Vector2(180f, 50f));
        menu.m_Remaining = MenuWidgets.Label(counter, "", 34, TextAnchor.MiddleCenter, MenuWidgets.TEXT, bold: true);
    }

    /// <summary>The speed assist's reminder, under the letter counter: clear of the menus, the footer and the on-screen controls.</summary>
    private static void BuildSpeedLabel(Transform parent, GameMenu menu)
    {
        GameObject go = MenuWidgets.Element("Speed", parent, s_TopRight, new Vector2(-110f, -250f), new Vector2(200f, 50f));
        SpeedLabel label = go.AddComponent<SpeedLabel>();
        label.m_Label = MenuWidgets.Label(go, "", 32, TextAnchor.MiddleCenter, MenuWidgets.ACCENT, bold: true);
        menu.m_SpeedLabel = label;
    }

    /// <summary>
    /// The win banner: a dark backing that letters never show through, the "Level n Complete!"
    /// line that fades in on it and, under it, the level time and whether it is a new best.
    /// </summary>
    private static void BuildBanner(GameMenu menu, Transform parent)
    {
        GameObject banner = MenuWidgets.Element("Level Complete", parent, s_Top, new Vector2(0f, -190f), new Vector2(1240f, 250f));
        // Opaque: the letters behind never show through the words.
        MenuWidgets.Image(banner, MenuWidgets.PANEL with { a = 1f });
        GameObject title = MenuWidgets.Element("Title", banner.transform, s_Top, new Vector2(0f, -85f), new Vector2(1200f, 130f));
        MenuWidgets.Label(title, "", 100, TextAnchor.MiddleCenter, MenuWidgets.ACCENT, bold: true);
        title.AddComponent<LevelComplete>();
        GameObject detail = MenuWidgets.Element("Detail", banner.transform, s_Top, new Vector2(0f, -190f), new Vector2(1200f, 70f));
        menu.m_CompleteDetail = MenuWidgets.Label(detail, "", 48, TextAnchor.MiddleCenter, MenuWidgets.TEXT, bold: true);
        banner.SetActive(false);
        menu.m_CompleteText = banner;
    }
}

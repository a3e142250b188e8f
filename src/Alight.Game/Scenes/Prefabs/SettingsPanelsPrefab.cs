/*
 * Creates the widgets of two menu panels and connects them to the components that act on them.
 * BuildControls and BuildOptions each make an inactive panel, add its ControlsPanel or
 * OptionsPanel, store the widgets in that component's fields and return the panel. The Controls
 * panel grows with the number of actions and slots, while Options has fixed rows. Each builder
 * ends by handing over the finished widgets, to LinkGrid or MenuWidgets.Column, so that step must
 * stay after they are all made. No state is kept between calls: each call builds a new panel.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The two panels below the settings: Controls (a row per action, its key slots and pad slots,
/// reset and back) and Options (window, comfort and the speed assist). Both are laid out on the
/// menu's 1920 × 1080 reference, hidden until the settings panel opens them.
/// </summary>
internal static class SettingsPanelsPrefab
{
    /// <summary>
    /// Anchor at the middle of the panel's top edge: x counts from the centre line, and y goes
    /// negative downwards.
    /// </summary>
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 BACK_BUTTON = new(420f, 80f);
    private static readonly Vector2 CELL = new(200f, 64f);
    /// <summary>
    /// One cell's width plus a gap of 12; ROW_STEP likewise leaves 6 between cells 64 high. Change
    /// these together with CELL or neighbours overlap.
    /// </summary>
    private const float CELL_STEP_X = 212f;
    private const float ROW_STEP = 70f;
    private const float FIRST_ROW = -220f;
    private const float LABEL_WIDTH = 300f;

    public static GameObject BuildControls(GameMenu menu, Transform parent)
    {
        int columns = ControlBindings.KEY_SLOTS + ControlBindings.BUTTON_SLOTS;
        // The label column, the cell columns and 60 of margin on each side. The last cell's step
        // includes its gap of 12, so the right margin comes out at 72.
        float width = LABEL_WIDTH + columns * CELL_STEP_X + 120f;
        // The y of the last row, not of its lower edge: ten actions would give -220 - 9 * 70 =
        // -850. The panel height, the status line and the buttons all derive from it, so they move
        // down as actions are added.
        float gridBottom = FIRST_ROW - (ControlBindings.ACTIONS - 1) * ROW_STEP;
        GameObject panel = MenuWidgets.Panel("Controls", parent, new Vector2(width, -gridBottom + 260f), "Controls");
        panel.SetActive(false);
        ControlsPanel controls = panel.AddComponent<ControlsPanel>();
        controls.m_Menu = menu;
        Transform t = panel.transform;

        float left = -width * 0.5f + 60f;
        // Cells are placed by their centres, hence the half cell width added to the end of the
        // label column.
        float firstCell = left + LABEL_WIDTH + CELL.X * 0.5f;
        // Centred on the second column, which is the middle of the key columns when there are
        // three key slots.
        Heading("Keys", t, firstCell + CELL_STEP_X, FIRST_ROW + 62f);
        // Halfway between the first two pad columns, so it is centred over the pad slots when
        // there are two.
        Heading("Pad", t, firstCell + (ControlBindings.KEY_SLOTS + 0.5f) * CELL_STEP_X, FIRST_ROW + 62f);

        var cells = new List<ControlsPanel.Cell>();
        // Rows of their own, not a two-dimensional array: storing into one of those runs a helper
        // the runtime compiles on first use, inside the first scene of every start.
        var grid = new Selectable[ControlBindings.ACTIONS][];
        for (int a = 0; a < ControlBindings.ACTIONS; a++)
        {
            // The cast needs the GameAction values to run from 0 to ACTIONS - 1 without gaps; C#
            // does not reject an undefined value here.
            var action = (GameAction)a;
            grid[a] = new Selectable[columns];
            float y = FIRST_ROW - a * ROW_STEP;
            GameObject caption = MenuWidgets.Element("Action " + action, t, s_Top, new Vector2(left + LABEL_WIDTH * 0.5f, y), new Vector2(LABEL_WIDTH, CELL.Y));
            MenuWidgets.Label(caption, ControlNames.ActionName(action), 36, TextAnchor.MiddleLeft, MenuWidgets.TEXT);
            for (int c = 0; c < columns; c++)
            {
                bool pad = c >= ControlBindings.KEY_SLOTS;
                // Pad columns follow the key columns, but their slots count from 0 again: column
                // KEY_SLOTS is pad slot 0.
                var cell = new ControlsPanel.Cell { action = action, slot = pad ? c - ControlBindings.KEY_SLOTS : c, pad = pad };
                Button button = MenuWidgets.Button("", t, s_Top, new Vector2(firstCell + c * CELL_STEP_X, y), CELL, menu, fontSize: 30);
                // A local of its own for each cell, because the lambda captures the variable:
                // reading cells.Count inside it would give the final count on every click. The
                // index runs row by row, a * columns + c, and matches the cell's place in m_Cells.
                int index = cells.Count;
                button.onClick.AddListener(() => controls.BeginCapture(index));
                cell.button = button;
                // Relies on the label being the button's first child; a child put before it would
                // leave the wrong object here.
                cell.label = button.transform.GetChild(0).gameObject.GetComponent<Text>();
                cells.Add(cell);
                grid[a][c] = button;
            }
        }
        controls.m_Cells = cells.ToArray();

        GameObject status = MenuWidgets.Element("Status", t, s_Top, new Vector2(0f, gridBottom - 65f), new Vector2(width - 80f, 50f));
        controls.m_Status = MenuWidgets.Label(status, "", 32, TextAnchor.MiddleCenter, MenuWidgets.TEXT);

        float buttonsY = gridBottom - 150f;
        Button reset = MenuWidgets.Button("Reset to defaults", t, s_Top, new Vector2(-240f, buttonsY), BACK_BUTTON, menu, fontSize: 36);
        reset.onClick.AddListener(controls.ResetToDefaults);
        Button back = MenuWidgets.Button("Back", t, s_Top, new Vector2(240f, buttonsY), BACK_BUTTON, menu);
        back.onClick.AddListener(menu.LastMenu);
        LinkGrid(grid, reset, back);
        return panel;
    }

    public static GameObject BuildOptions(GameMenu menu, Transform parent)
    {
        const float width = 1000f;
        GameObject panel = MenuWidgets.Panel("Options", parent, new Vector2(width, 880f), "Options");
        panel.SetActive(false);
        OptionsPanel options = panel.AddComponent<OptionsPanel>();
        Transform t = panel.transform;

        MenuWidgets.Caption("Fullscreen", t, -190f, width);
        options.m_Fullscreen = MenuWidgets.Toggle("Fullscreen", t, new Vector2(22f, -190f), 64f, menu);
        options.m_Fullscreen.onValueChanged.AddListener(options.SetFullscreen);

        MenuWidgets.Caption("Vsync", t, -275f, width);
        options.m_VSync = MenuWidgets.Toggle("Vsync", t, new Vector2(22f, -275f), 64f, menu);
        options.m_VSync.onValueChanged.AddListener(options.SetVSync);

        MenuWidgets.Caption("Screen shake", t, -360f, width);
        options.m_Shake = MenuWidgets.Button("Full", t, s_Top, new Vector2(140f, -360f), new Vector2(300f, 70f), menu, fontSize: 36);
        // As with the key cells, the text is taken from the button's first child.
        options.m_ShakeLabel = options.m_Shake.transform.GetChild(0).gameObject.GetComponent<Text>();
        options.m_Shake.onClick.AddListener(options.NextShake);

        MenuWidgets.Caption("Reduced flashing", t, -445f, width);
        options.m_ReducedFlashing = MenuWidgets.Toggle("Reduced Flashing", t, new Vector2(22f, -445f), 64f, menu);
        options.m_ReducedFlashing.onValueChanged.AddListener(options.SetReducedFlashing);

        MenuWidgets.Caption("Ghost of your best", t, -530f, width);
        options.m_Ghosts = MenuWidgets.Toggle("Ghosts", t, new Vector2(22f, -530f), 64f, menu);
        options.m_Ghosts.onValueChanged.AddListener(options.SetGhosts);

        MenuWidgets.Caption("Game speed", t, -615f, width);
        Slider speed = MenuWidgets.Slider("Game Speed", t, new Vector2(130f, -615f), new Vector2(300f, 24f), menu);
        // The slider counts speed steps, not speed itself: a minimum of 50 with a step of 5 would
        // give 10. With whole numbers only, it lands on multiples of the step, and SetSpeed
        // receives that count. The listener is added after the range is set, so setting the range
        // here cannot call it.
        speed.minValue = PlayerOptions.MIN_SPEED / PlayerOptions.SPEED_STEP;
        speed.maxValue = PlayerOptions.MAX_SPEED / PlayerOptions.SPEED_STEP;
        speed.wholeNumbers = true;
        speed.onValueChanged.AddListener(options.SetSpeed);
        options.m_Speed = speed;
        GameObject speedText = MenuWidgets.Element("Game Speed Value", t, s_Top, new Vector2(430f, -615f), new Vector2(160f, 60f));
        options.m_SpeedLabel = MenuWidgets.Label(speedText, "100 %", 36, TextAnchor.MiddleLeft, MenuWidgets.TEXT);

        GameObject note = MenuWidgets.Element("Speed Note", t, s_Top, new Vector2(0f, -690f), new Vector2(width - 80f, 50f));
        MenuWidgets.Label(note, "Times set below 100 % are kept apart from the records.", 28, TextAnchor.MiddleCenter, MenuWidgets.DIM_TEXT);

        Button back = MenuWidgets.Button("Back", t, s_Top, new Vector2(0f, -790f), BACK_BUTTON, menu);
        back.onClick.AddListener(menu.LastMenu);
        // Listed from top to bottom as on screen; a new row needs its place here as well as its
        // own y.
        MenuWidgets.Column(options.m_Fullscreen, options.m_VSync, options.m_Shake, options.m_ReducedFlashing, options.m_Ghosts, speed, back);
        return panel;
    }

    /// <summary>
    /// Two column steps wide, so the text is centred on x across two neighbouring columns.
    /// </summary>
    private static void Heading(string text, Transform parent, float x, float y)
    {
        GameObject go = MenuWidgets.Element("Heading " + text, parent, s_Top, new Vector2(x, y), new Vector2(CELL_STEP_X * 2f, 50f));
        MenuWidgets.Label(go, text, 34, TextAnchor.MiddleCenter, MenuWidgets.DIM_TEXT, bold: true);
    }

    /// <summary>The grid walks by rows and columns; below its last row come reset and back.</summary>
    private static void LinkGrid(Selectable[][] grid, Selectable reset, Selectable back)
    {
        // Needs at least one row, and rows of equal length, since the first row's length is used
        // for them all.
        int rows = grid.Length, columns = grid[0].Length;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                Navigation nav = grid[r][c].navigation;
                nav.mode = Navigation.Mode.Explicit;
                nav.selectOnUp = r > 0 ? grid[r - 1][c] : null;
                // From the last row, the left half leads to reset and the rest to back. The
                // division rounds down: with five columns, 0 and 1 go to reset and 2 to 4 go to
                // back.
                nav.selectOnDown = r + 1 < rows ? grid[r + 1][c] : (c < columns / 2 ? reset : back);
                nav.selectOnLeft = c > 0 ? grid[r][c - 1] : null;
                nav.selectOnRight = c + 1 < columns ? grid[r][c + 1] : null;
                grid[r][c].navigation = nav;
            }
        // Up from reset always lands on the last row's first cell, and up from back on its last
        // cell, whichever column the player came down from.
        Navigation resetNav = new() { mode = Navigation.Mode.Explicit, selectOnUp = grid[rows - 1][0], selectOnRight = back };
        reset.navigation = resetNav;
        back.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnUp = grid[rows - 1][columns - 1], selectOnLeft = reset };
    }
}

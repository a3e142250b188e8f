using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.UI;

/// <summary>
/// The Controls panel: a row per action with its key slots and pad slots. Choosing a slot waits
/// for the next key (or pad button) and binds it there; Backspace empties the slot, unless it is
/// the action's last binding; Escape, or a few seconds of nothing, leaves the slot as it was. A key
/// bound to two actions shows in red on both rows, with the clash spelled out under the grid.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>Real seconds a slot waits for its key before it gives up.</summary>
    public const float CAPTURE_TIMEOUT = 6f;

    /// <summary>One slot of the grid and the button that shows it.</summary>
    internal sealed class Cell
    {
        public GameAction action;
        public int slot;
        public bool pad;
        public Button? button;
        public Text? label;
    }

    internal GameMenu? m_Menu;
    internal Cell[] m_Cells = [];
    /// <summary>Under the grid: what the panel waits for, or the clashes. Scene-set.</summary>
    internal Text? m_Status;

    private int m_Capturing = -1;
    private long m_CaptureFrame;
    private float m_CaptureDeadline;
    private string m_Refusal = "";

    public static readonly Color CONFLICT_COLOR = new(1f, 0.45f, 0.45f, 1f);
    public static readonly Color NORMAL_COLOR = new(0.93f, 0.95f, 1f, 1f);

    /// <summary>The slot waiting for its key, or −1.</summary>
    public int capturing => m_Capturing;

    private static ControlBindings? bindings => PlayerOptions.instance?.bindings;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => EndCapture();

    /// <summary>Called by a slot's button: the next key or pad button goes there.</summary>
    public void BeginCapture(int cell)
    {
        if ((uint)cell >= (uint)m_Cells.Length) return;
        m_Capturing = cell;
        // The press that chose the slot (Enter, a pad's A) must not bind itself.
        m_CaptureFrame = Time.frameCount;
        m_CaptureDeadline = Time.unscaledTime + CAPTURE_TIMEOUT;
        m_Refusal = "";
        EventSystem.current.sendNavigationEvents = false;
        Refresh();
    }

    public void ResetToDefaults()
    {
        EndCapture();
        PlayerOptions.instance?.ResetBindings();
        m_Refusal = "";
        Refresh();
    }

    protected override void Update()
    {
        if (m_Capturing < 0) return;
        m_Menu?.NoteBindingCapture();
        if (Time.frameCount == m_CaptureFrame) return;
        InputState devices = Runtime.Current.input;
        Cell cell = m_Cells[m_Capturing];
        Key key = devices.FirstKeyDown();
        if (key == Key.Escape || Time.unscaledTime > m_CaptureDeadline)
        {
            EndCapture();
        }
        else if (key == Key.Backspace)
        {
            Clear(cell);
            EndCapture();
        }
        else if (!cell.pad && key != Key.None)
        {
            bindings?.SetKey(cell.action, cell.slot, key);
            Committed();
        }
        else if (cell.pad && devices.FirstButtonDown() is GamepadButton button && button != ControlBindings.NO_BUTTON)
        {
            bindings?.SetButton(cell.action, cell.slot, button);
            Committed();
        }
    }

    private void Clear(Cell cell)
    {
        ControlBindings? b = bindings;
        if (b is null) return;
        bool cleared = cell.pad ? b.TryClearButton(cell.action, cell.slot) : b.TryClearKey(cell.action, cell.slot);
        if (cleared) PlayerOptions.instance?.BindingsChanged();
        else m_Refusal = ControlNames.ActionName(cell.action) + " needs at least one key or button.";
    }

    private void Committed()
    {
        PlayerOptions.instance?.BindingsChanged();
        EndCapture();
    }

    private void EndCapture()
    {
        if (m_Capturing < 0) return;
        m_Capturing = -1;
        EventSystem.current.sendNavigationEvents = true;
        Refresh();
    }

    /// <summary>Every slot's name and colour, and the line under the grid.</summary>
    public void Refresh()
    {
        ControlBindings? b = bindings;
        if (b is null) return;
        GamepadFamily family = ControlNames.LastFamily(Runtime.Current.input);
        string clashes = "";
        for (int i = 0; i < m_Cells.Length; i++)
        {
            Cell c = m_Cells[i];
            if (c.label == null) continue;
            GameAction? clash = c.pad ? b.ButtonConflict(c.action, b.GetButton(c.action, c.slot)) : b.KeyConflict(c.action, b.GetKey(c.action, c.slot));
            c.label.text = i == m_Capturing ? "press..." : c.pad ? ControlNames.ButtonName(b.GetButton(c.action, c.slot), family) : ControlNames.KeyName(b.GetKey(c.action, c.slot));
            c.label.color = clash is null ? NORMAL_COLOR : CONFLICT_COLOR;
            if (clash is GameAction other && c.action < other)
            {
                string name = c.pad ? ControlNames.ButtonName(b.GetButton(c.action, c.slot), family) : ControlNames.KeyName(b.GetKey(c.action, c.slot));
                clashes += (clashes.Length > 0 ? "; " : "") + name + ": " + ControlNames.ActionName(c.action) + " and " + ControlNames.ActionName(other);
            }
        }
        if (m_Status == null) return;
        if (m_Capturing >= 0) m_Status.text = m_Cells[m_Capturing].pad ? "Press a pad button. Backspace clears, Esc cancels." : "Press a key. Backspace clears, Esc cancels.";
        else if (m_Refusal.Length > 0) m_Status.text = m_Refusal;
        else m_Status.text = clashes.Length > 0 ? "Bound twice: " + clashes : "";
        m_Status.color = m_Capturing < 0 && (m_Refusal.Length > 0 || clashes.Length > 0) ? CONFLICT_COLOR : NORMAL_COLOR;
    }
}

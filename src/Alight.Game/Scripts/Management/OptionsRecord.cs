using System.Text.Json;
using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// What the options file holds, and its text: one JSON object with the window, the comfort
/// options, the bindings by action name and the assisted best times. A field that is missing takes
/// its default; a value of the wrong kind makes the whole file unreadable, so it is kept aside
/// rather than half used. Key and button names are the engine's; an unknown name leaves its slot
/// empty, and an action left with nothing gets its defaults back.
/// </summary>
public sealed class OptionsRecord
{
    public const string FILE_NAME = "Options.json";

    public bool fullscreen;
    public bool vsync = true;
    public WindowPlacement window;
    public ShakeLevel shake = ShakeLevel.Full;
    public bool reducedFlashing;
    /// <summary>The ghost of the level's best run races beside the player.</summary>
    public bool ghosts = true;
    /// <summary>Game speed, per cent, 50 to 100 in steps of 10.</summary>
    public int speed = PlayerOptions.MAX_SPEED;
    public ControlBindings bindings = ControlBindings.Defaults();
    /// <summary>Element n − 1: the best time of level n set below full speed, 0 for none.</summary>
    public float[] assistedBests = new float[SaveLoad.TOTAL_LEVELS];

    public static OptionsRecord Defaults() => new();

    public static int ClampSpeed(int percent)
    {
        int clamped = Math.Clamp(percent, PlayerOptions.MIN_SPEED, PlayerOptions.MAX_SPEED);
        return (int)MathF.Round(clamped / (float)PlayerOptions.SPEED_STEP) * PlayerOptions.SPEED_STEP;
    }

    // ---------------------------------------------------------------- writing

    public string ToJson()
    {
        var w = new SaveText();
        w.WriteStartObject();
        w.WriteBoolean("Fullscreen", fullscreen);
        w.WriteBoolean("VSync", vsync);
        w.WriteStartObject("Window");
        w.WriteNumber("X", window.x);
        w.WriteNumber("Y", window.y);
        w.WriteNumber("Width", window.width);
        w.WriteNumber("Height", window.height);
        w.WriteEndObject();
        w.WriteString("ScreenShake", shake.ToString());
        w.WriteBoolean("ReducedFlashing", reducedFlashing);
        w.WriteBoolean("Ghosts", ghosts);
        w.WriteNumber("GameSpeed", speed);
        WriteBindings(w);
        w.WriteStartArray("AssistedBestTimes");
        foreach (float t in assistedBests) w.WriteNumberValue(t);
        w.WriteEndArray();
        w.WriteEndObject();
        return w.Finish();
    }

    private void WriteBindings(SaveText w)
    {
        w.WriteStartObject("Keys");
        for (int a = 0; a < ControlBindings.ACTIONS; a++)
        {
            var action = (GameAction)a;
            w.WriteStartArray(action.ToString());
            for (int s = 0; s < ControlBindings.KEY_SLOTS; s++)
            {
                Key k = bindings.GetKey(action, s);
                if (k != Key.None) w.WriteStringValue(k.ToString());
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteStartObject("Buttons");
        for (int a = 0; a < ControlBindings.ACTIONS; a++)
        {
            var action = (GameAction)a;
            w.WriteStartArray(action.ToString());
            for (int s = 0; s < ControlBindings.BUTTON_SLOTS; s++)
            {
                GamepadButton b = bindings.GetButton(action, s);
                if (b != ControlBindings.NO_BUTTON) w.WriteStringValue(b.ToString());
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    // ---------------------------------------------------------------- reading

    /// <summary>Reads a file's text; false when it is not a readable options object.</summary>
    public static bool TryParse(string text, out OptionsRecord record)
    {
        record = Defaults();
        // A file edited by hand often ends in a newline; unlike the settings, this one is forgiving of blanks.
        text = text.Trim();
        if (!text.StartsWith('{') || !text.EndsWith('}')) return false;
        if (SaveTextReader.TryReadOptions(text, out record)) return true;
        return TryParseByRules(text, out record);
    }

    /// <summary>Any text by the general rules (a hand-edited file, an older layout).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static bool TryParseByRules(string text, out OptionsRecord record)
    {
        record = Defaults();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            record.Read(root);
            return true;
        }
        // A wrong kind of value (a number where a switch belongs), a window missing one of its
        // numbers, or broken text.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            record = Defaults();
            return false;
        }
    }

    private void Read(JsonElement root)
    {
        if (root.TryGetProperty("Fullscreen", out JsonElement e)) fullscreen = e.GetBoolean();
        if (root.TryGetProperty("VSync", out e)) vsync = e.GetBoolean();
        if (root.TryGetProperty("Window", out e))
            window = new WindowPlacement(e.GetProperty("X").GetInt32(), e.GetProperty("Y").GetInt32(), e.GetProperty("Width").GetInt32(), e.GetProperty("Height").GetInt32());
        if (root.TryGetProperty("ScreenShake", out e))
            shake = Enum.TryParse(e.GetString(), out ShakeLevel level) && Enum.IsDefined(level) ? level : throw new FormatException("screen shake");
        if (root.TryGetProperty("ReducedFlashing", out e)) reducedFlashing = e.GetBoolean();
        if (root.TryGetProperty("Ghosts", out e)) ghosts = e.GetBoolean();
        if (root.TryGetProperty("GameSpeed", out e)) speed = ClampSpeed(e.GetInt32());
        if (root.TryGetProperty("Keys", out _) || root.TryGetProperty("Buttons", out _)) ReadBindings(root);
        if (root.TryGetProperty("AssistedBestTimes", out e)) ReadBests(e);
    }

    /// <summary>
    /// Each action named in the file takes the file's list. The others (an action newer than the
    /// file, or one left out by hand) take their defaults, less any key or button the file already
    /// gives another action, so a player who had bound X elsewhere does not find it doing two
    /// things after an update; an action left with nothing still gets its defaults whole.
    /// </summary>
    private void ReadBindings(JsonElement root)
    {
        bool hasKeys = root.TryGetProperty("Keys", out JsonElement keys);
        bool hasButtons = root.TryGetProperty("Buttons", out JsonElement buttons);
        var read = new ControlBindings();
        var keysNamed = new bool[ControlBindings.ACTIONS];
        var buttonsNamed = new bool[ControlBindings.ACTIONS];
        for (int a = 0; a < ControlBindings.ACTIONS; a++)
        {
            var action = (GameAction)a;
            string name = action.ToString();
            if (hasKeys && keys.TryGetProperty(name, out JsonElement list)) { ReadKeys(read, action, list); keysNamed[a] = true; }
            if (hasButtons && buttons.TryGetProperty(name, out list)) { ReadButtons(read, action, list); buttonsNamed[a] = true; }
        }
        ControlBindings defaults = ControlBindings.Defaults();
        for (int a = 0; a < ControlBindings.ACTIONS; a++)
        {
            var action = (GameAction)a;
            if (!keysNamed[a]) DefaultKeysNotTaken(read, defaults, action);
            if (!buttonsNamed[a]) DefaultButtonsNotTaken(read, defaults, action);
        }
        read.FillEmptyFromDefaults();
        read.CopyTo(bindings);
    }

    private static void DefaultKeysNotTaken(ControlBindings into, ControlBindings defaults, GameAction action)
    {
        int slot = 0;
        for (int s = 0; s < ControlBindings.KEY_SLOTS; s++)
        {
            Key k = defaults.GetKey(action, s);
            if (k != Key.None && into.KeyConflict(action, k) is null) into.SetKey(action, slot++, k);
        }
    }

    private static void DefaultButtonsNotTaken(ControlBindings into, ControlBindings defaults, GameAction action)
    {
        int slot = 0;
        for (int s = 0; s < ControlBindings.BUTTON_SLOTS; s++)
        {
            GamepadButton b = defaults.GetButton(action, s);
            if (b != ControlBindings.NO_BUTTON && into.ButtonConflict(action, b) is null) into.SetButton(action, slot++, b);
        }
    }

    private static void ReadKeys(ControlBindings into, GameAction action, JsonElement list)
    {
        int slot = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (slot >= ControlBindings.KEY_SLOTS) break;
            if (Enum.TryParse(item.GetString(), out Key key) && key > Key.None && key < Key.Count) into.SetKey(action, slot++, key);
        }
    }

    private static void ReadButtons(ControlBindings into, GameAction action, JsonElement list)
    {
        int slot = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (slot >= ControlBindings.BUTTON_SLOTS) break;
            if (Enum.TryParse(item.GetString(), out GamepadButton b) && b >= 0 && b < GamepadButton.Count) into.SetButton(action, slot++, b);
        }
    }

    private void ReadBests(JsonElement list)
    {
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (i >= assistedBests.Length) break;
            assistedBests[i++] = KeptAssistedBest(item.GetSingle());
        }
    }

    /// <summary>A time read for a level's assisted best: a real one is kept, anything else means none.</summary>
    internal static float KeptAssistedBest(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}

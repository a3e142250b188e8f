using System.Globalization;
using Alight.Engine;
using Alight.Engine.Input;

/// <summary>
/// Reads a save back in exactly the form <see cref="SaveText"/> writes it: no blanks, every key in
/// the writer's order, each value spelt as the writer spells it. Every file the game wrote is in
/// that form, and reading it this way starts no JSON library on the way to the first scene (that
/// library's first use cost a later start some 15 ms). A text in any other form (edited by hand,
/// an older layout, a stray blank, a key the game does not know) is declined, and the caller reads
/// it by the general rules, which stay the only judge of what such a text means.
/// </summary>
/// <remarks>
/// What is read is written again and must give the text back character for character, and each
/// value read goes through the same rules as the general reader's (the speed's steps, the slots a
/// binding may take, the assisted times kept): so whatever is taken here is what the general
/// reader would have made of the same text.
/// </remarks>
internal ref struct SaveTextReader
{
    private readonly ReadOnlySpan<char> m_Text;
    private int m_At;

    private SaveTextReader(string text)
    {
        m_Text = text;
        m_At = 0;
    }

    // ---------------------------------------------------------------- the three records

    public static bool TryReadSettings(string text, out SaveLoad.Settings settings)
    {
        var r = new SaveTextReader(text);
        settings = default;
        bool read = r.Take('{')
            && r.Key("EffectsVolume") && r.Float(out settings.EffectsVolume) && r.Take(',')
            && r.Key("MusicVolume") && r.Float(out settings.MusicVolume) && r.Take(',')
            && r.Key("Stars") && r.Bool(out settings.Stars)
            && r.Take('}') && r.atEnd
            && SaveLoad.SettingsText(settings) == text;
        if (!read) settings = default;
        return read;
    }

    /// <summary>The record as read, not yet repaired.</summary>
    public static bool TryReadData(string text, out SaveLoad.GameData data)
    {
        var r = new SaveTextReader(text);
        data = default;
        bool read = r.Take('{')
            && r.Key("Level") && r.Int(out data.Level) && r.Take(',')
            && r.Key("Secrets") && r.Bools(out data.Secrets) && r.Take(',')
            && r.Key("BestTimes") && r.Floats(out data.BestTimes) && r.Take(',')
            && r.Key("Credits") && r.Bool(out data.Credits)
            && r.Take('}') && r.atEnd
            && SaveLoad.DataText(data) == text;
        if (!read) data = default;
        return read;
    }

    /// <param name="text">The file's text with its blanks trimmed, as the general reader takes it.</param>
    public static bool TryReadOptions(string text, out OptionsRecord options)
    {
        var r = new SaveTextReader(text);
        options = OptionsRecord.Defaults();
        bool read = r.Take('{')
            && r.Key("Fullscreen") && r.Bool(out options.fullscreen) && r.Take(',')
            && r.Key("VSync") && r.Bool(out options.vsync) && r.Take(',')
            && r.Window(out options.window) && r.Take(',')
            && r.Key("ScreenShake") && r.Named(ShakeNames, out int shake) && r.Take(',')
            && r.Key("ReducedFlashing") && r.Bool(out options.reducedFlashing) && r.Take(',')
            && r.Key("Ghosts") && r.Bool(out options.ghosts) && r.Take(',')
            && r.Key("GameSpeed") && r.Int(out options.speed) && r.Take(',')
            && r.Bindings(options.bindings) && r.Take(',')
            && r.Key("AssistedBestTimes") && r.Floats(out float[] bests)
            && r.Take('}') && r.atEnd
            && Kept(options, (ShakeLevel)shake, bests) && options.ToJson() == text;
        if (!read) options = OptionsRecord.Defaults();
        return read;
    }

    /// <summary>The general reader's rules for the speed and the assisted times; false when the times do not fit.</summary>
    private static bool Kept(OptionsRecord options, ShakeLevel shake, float[] bests)
    {
        options.shake = shake;
        options.speed = OptionsRecord.ClampSpeed(options.speed);
        if (bests.Length > options.assistedBests.Length) return false;
        for (int i = 0; i < bests.Length; i++) options.assistedBests[i] = OptionsRecord.KeptAssistedBest(bests[i]);
        return true;
    }

    // ---------------------------------------------------------------- the options' parts

    private static string[]? s_ShakeNames, s_ActionNames, s_KeyNames, s_ButtonNames;
    // Each enum's names by value (they run from 0 without gaps), spelt as the writer spells them;
    // Count is the last name of the key and button lists.
    private static string[] ShakeNames => s_ShakeNames ??= Spelt((int)ShakeLevel.Full + 1, static i => ((ShakeLevel)i).ToString());
    private static string[] ActionNames => s_ActionNames ??= Spelt(ControlBindings.ACTIONS, static i => ((GameAction)i).ToString());
    private static string[] KeyNames => s_KeyNames ??= Spelt((int)Alight.Engine.Input.Key.Count + 1, static i => ((Key)i).ToString());
    private static string[] ButtonNames => s_ButtonNames ??= Spelt((int)GamepadButton.Count + 1, static i => ((GamepadButton)i).ToString());

    private static string[] Spelt(int count, Func<int, string> name)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = name(i);
        return names;
    }

    private bool Window(out WindowPlacement window)
    {
        window = default;
        if (!(Key("Window") && Take('{')
            && Key("X") && Int(out int x) && Take(',')
            && Key("Y") && Int(out int y) && Take(',')
            && Key("Width") && Int(out int width) && Take(',')
            && Key("Height") && Int(out int height)
            && Take('}'))) return false;
        window = new WindowPlacement(x, y, width, height);
        return true;
    }

    /// <summary>
    /// The keys and then the pad buttons of every action, each action in order with its list. A
    /// list may be empty (the action then takes its defaults, as by the general rules); a name that
    /// is not a key or button a slot can hold, or more names than slots, is left to those rules.
    /// </summary>
    private bool Bindings(ControlBindings into)
    {
        var read = new ControlBindings();
        if (!(Key("Keys") && Slots(read, keys: true) && Take(',') && Key("Buttons") && Slots(read, keys: false))) return false;
        read.FillEmptyFromDefaults();
        read.CopyTo(into);
        return true;
    }

    private bool Slots(ControlBindings read, bool keys)
    {
        if (!Take('{')) return false;
        string[] names = keys ? KeyNames : ButtonNames;
        int slots = keys ? ControlBindings.KEY_SLOTS : ControlBindings.BUTTON_SLOTS;
        string[] actions = ActionNames;
        for (int a = 0; a < actions.Length; a++)
        {
            if ((a > 0 && !Take(',')) || !Key(actions[a]) || !Take('[')) return false;
            for (int slot = 0; !Take(']'); slot++)
            {
                // The last name is the enum's Count, and Key.None is no key: no slot holds either.
                if (slot == slots || (slot > 0 && !Take(',')) || !Named(names, out int value) || value == names.Length - 1) return false;
                if (!keys) read.SetButton((GameAction)a, slot, (GamepadButton)value);
                else if (value == (int)Alight.Engine.Input.Key.None) return false;
                else read.SetKey((GameAction)a, slot, (Key)value);
            }
        }
        return Take('}');
    }

    // ---------------------------------------------------------------- values

    private readonly bool atEnd => m_At == m_Text.Length;

    private bool Take(char c)
    {
        if (m_At >= m_Text.Length || m_Text[m_At] != c) return false;
        m_At++;
        return true;
    }

    private bool Take(string s)
    {
        if (!m_Text[m_At..].StartsWith(s, StringComparison.Ordinal)) return false;
        m_At += s.Length;
        return true;
    }

    private bool Key(string name) => Take('"') && Take(name) && Take('"') && Take(':');

    private bool Bool(out bool value)
    {
        value = Take("true");
        return value || Take("false");
    }

    private bool Int(out int value) => int.TryParse(NumberToken(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private bool Float(out float value) =>
        float.TryParse(NumberToken(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private ReadOnlySpan<char> NumberToken()
    {
        int start = m_At;
        while (m_At < m_Text.Length && (char.IsAsciiDigit(m_Text[m_At]) || m_Text[m_At] is '-' or '+' or '.' or 'e' or 'E')) m_At++;
        return m_Text[start..m_At];
    }

    /// <summary>A quoted name, as its index among <paramref name="names"/>.</summary>
    private bool Named(string[] names, out int index)
    {
        index = -1;
        if (!Take('"')) return false;
        int end = m_Text[m_At..].IndexOf('"');
        if (end < 0) return false;
        ReadOnlySpan<char> name = m_Text.Slice(m_At, end);
        m_At += end + 1;
        for (int i = 0; i < names.Length; i++)
            if (name.SequenceEqual(names[i])) index = i;
        return index >= 0;
    }

    private bool Bools(out bool[] values)
    {
        values = [];
        if (!Take('[')) return false;
        var list = new List<bool>(SaveLoad.TOTAL_LEVELS);
        for (int i = 0; !Take(']'); i++)
        {
            if ((i > 0 && !Take(',')) || !Bool(out bool b)) return false;
            list.Add(b);
        }
        values = list.ToArray();
        return true;
    }

    private bool Floats(out float[] values)
    {
        values = [];
        if (!Take('[')) return false;
        var list = new List<float>(SaveLoad.TOTAL_LEVELS);
        for (int i = 0; !Take(']'); i++)
        {
            if ((i > 0 && !Take(',')) || !Float(out float f)) return false;
            list.Add(f);
        }
        values = list.ToArray();
        return true;
    }
}

using System.Globalization;
using System.Text;

/// <summary>
/// Writes a save file's JSON, character for character what the JSON library's writer makes of the
/// same calls (no blanks, a float in its shortest round-trip form, a value that is not finite
/// refused): the defaults a first start writes then never start that library on the way to the
/// first scene. Strings are only the game's own key and enum names, which need no escapes; any
/// other text is refused rather than written wrong.
/// </summary>
internal sealed class SaveText
{
    private readonly StringBuilder m_Text = new(1024);
    /// <summary>A value or a closed object or list went before, so the next item needs a comma.</summary>
    private bool m_AfterItem;

    public override string ToString() => m_Text.ToString();

    public void WriteStartObject() => Open('{', null);
    public void WriteStartObject(string name) => Open('{', name);
    public void WriteEndObject() => Close('}');
    public void WriteStartArray(string name) => Open('[', name);
    public void WriteEndArray() => Close(']');

    public void WriteNumber(string name, float value) => Value(name, Number(value));
    public void WriteNumber(string name, int value) => Value(name, value.ToString(CultureInfo.InvariantCulture));
    public void WriteBoolean(string name, bool value) => Value(name, value ? "true" : "false");
    public void WriteString(string name, string value) => Value(name, Quoted(value));
    public void WriteNumberValue(float value) => Value(null, Number(value));
    public void WriteBooleanValue(bool value) => Value(null, value ? "true" : "false");
    public void WriteStringValue(string value) => Value(null, Quoted(value));

    private void Open(char bracket, string? name)
    {
        Item(name);
        m_Text.Append(bracket);
        m_AfterItem = false;
    }

    private void Close(char bracket)
    {
        m_Text.Append(bracket);
        m_AfterItem = true;
    }

    private void Value(string? name, string text)
    {
        Item(name);
        m_Text.Append(text);
        m_AfterItem = true;
    }

    private void Item(string? name)
    {
        if (m_AfterItem) m_Text.Append(',');
        if (name is not null) m_Text.Append(Quoted(name)).Append(':');
    }

    private static string Number(float value) => float.IsFinite(value)
        ? value.ToString(CultureInfo.InvariantCulture)
        : throw new ArgumentException($"{value} cannot be written as a JSON number.", nameof(value));

    private static string Quoted(string name)
    {
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') throw new ArgumentException($"'{name}' is not a key or enum name.", nameof(name));
        return "\"" + name + "\"";
    }
}

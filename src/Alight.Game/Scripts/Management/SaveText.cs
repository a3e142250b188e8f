using System.Buffers;
using System.Globalization;

/// <summary>
/// Writes a save file's JSON, character for character what the JSON library's writer makes of the
/// same calls (no blanks, a float in its shortest round-trip form, a value that is not finite
/// refused): the defaults a first start writes then never start that library on the way to the
/// first scene. Strings are only the game's own key and enum names, which need no escapes; any
/// other text is refused rather than written wrong.
/// </summary>
/// <remarks>
/// The text is built in a pooled buffer and numbers are formatted straight into it, so a save in
/// play (a win) makes nothing but the finished text.
/// </remarks>
internal sealed class SaveText
{
    private char[] m_Buffer = ArrayPool<char>.Shared.Rent(2048);
    private int m_Length;
    /// <summary>A value or a closed object or list went before, so the next item needs a comma.</summary>
    private bool m_AfterItem;

    /// <summary>The text written, once: the buffer goes back to the pool.</summary>
    public string Finish()
    {
        string text = new(m_Buffer, 0, m_Length);
        ArrayPool<char>.Shared.Return(m_Buffer);
        m_Buffer = [];
        m_Length = 0;
        return text;
    }

    public void WriteStartObject() => Open('{', null);
    public void WriteStartObject(string name) => Open('{', name);
    public void WriteEndObject() => Close('}');
    public void WriteStartArray(string name) => Open('[', name);
    public void WriteEndArray() => Close(']');

    public void WriteNumber(string name, float value) => Number(name, value);
    public void WriteNumber(string name, int value) => Whole(name, value);
    public void WriteBoolean(string name, bool value) => Raw(name, value ? "true" : "false");
    public void WriteString(string name, string value) => Text(name, value);
    public void WriteNumberValue(float value) => Number(null, value);
    public void WriteBooleanValue(bool value) => Raw(null, value ? "true" : "false");
    public void WriteStringValue(string value) => Text(null, value);

    private void Open(char bracket, string? name)
    {
        Item(name);
        Append(bracket);
        m_AfterItem = false;
    }

    private void Close(char bracket)
    {
        Append(bracket);
        m_AfterItem = true;
    }

    private void Number(string? name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{value} cannot be written as a JSON number.", nameof(value));
        Item(name);
        int written;
        while (!value.TryFormat(m_Buffer.AsSpan(m_Length), out written, default, CultureInfo.InvariantCulture)) Grow();
        m_Length += written;
        m_AfterItem = true;
    }

    private void Whole(string? name, int value)
    {
        Item(name);
        int written;
        while (!value.TryFormat(m_Buffer.AsSpan(m_Length), out written, default, CultureInfo.InvariantCulture)) Grow();
        m_Length += written;
        m_AfterItem = true;
    }

    private void Raw(string? name, string literal)
    {
        Item(name);
        Append(literal);
        m_AfterItem = true;
    }

    private void Text(string? name, string value)
    {
        Item(name);
        Quoted(value);
        m_AfterItem = true;
    }

    private void Item(string? name)
    {
        if (m_AfterItem) Append(',');
        if (name is null) return;
        Quoted(name);
        Append(':');
    }

    private void Quoted(string name)
    {
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') throw new ArgumentException($"'{name}' is not a key or enum name.", nameof(name));
        Append('"');
        Append(name);
        Append('"');
    }

    private void Append(char c)
    {
        if (m_Length == m_Buffer.Length) Grow();
        m_Buffer[m_Length++] = c;
    }

    private void Append(string text)
    {
        while (m_Length + text.Length > m_Buffer.Length) Grow();
        text.CopyTo(m_Buffer.AsSpan(m_Length));
        m_Length += text.Length;
    }

    private void Grow()
    {
        char[] larger = ArrayPool<char>.Shared.Rent(Math.Max(64, m_Buffer.Length * 2));
        m_Buffer.AsSpan(0, m_Length).CopyTo(larger);
        if (m_Buffer.Length > 0) ArrayPool<char>.Shared.Return(m_Buffer);
        m_Buffer = larger;
    }
}

/*
 * Wraps a JSON object together with its file name and dotted path, so that a fault found at depth
 * can say where it lies. A caller wraps the root element, calls AllowOnly with the keys it knows,
 * then asks for each field by type. The typed readers go through Has and Get, and their errors are
 * built by Fail. Object and Objects wrap nested values with a longer path. The elements belong to
 * a JsonDocument, so reading must finish before that document is disposed.
 */
using System.Numerics;
using System.Text.Json;

namespace Alight.Game.Scenes.Levels;

/// <summary>
/// Reads one JSON object field by field, naming the file and the path of any fault, and refusing
/// keys it was not asked about so a misspelt field never passes silently.
/// </summary>
internal readonly struct JsonFields
{
    private readonly JsonElement m_Object;
    private readonly string m_File;
    /// <summary>
    /// Empty for the root, otherwise a path such as "words[2]".
    /// </summary>
    private readonly string m_Path;

    public JsonFields(JsonElement obj, string file, string path)
    {
        // Set before the kind check, because Fail reads both.
        m_File = file;
        m_Path = path;
        if (obj.ValueKind != JsonValueKind.Object) throw Fail("", "expected an object");
        m_Object = obj;
    }

    public string path => m_Path;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions. An empty key blames the object itself.
    /// </summary>
    public LevelFormatException Fail(string key, string problem) =>
        new(m_File, key.Length == 0 ? (m_Path.Length == 0 ? "(root)" : m_Path) : Join(key), problem);

    public string Join(string key) => m_Path.Length == 0 ? key : m_Path + "." + key;

    /// <summary>
    /// Names must match exactly, case included, and a key whose value is null must be listed too.
    /// </summary>
    public void AllowOnly(params string[] keys)
    {
        foreach (JsonProperty p in m_Object.EnumerateObject())
        {
            string name = NameOf(p);
            if (Array.IndexOf(keys, name) < 0) throw Fail(name, "unknown field");
        }
    }

    /// <summary>
    /// JSON may spell a lone half of a surrogate pair ("\ud800"), which is no text at all: reading
    /// it throws, and here becomes the file's fault rather than the program's.
    /// </summary>
    private string NameOf(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { throw Fail("", "a field name is not valid text (a lone surrogate escape)"); }
    }

    /// <summary>
    /// An explicit null counts as absent, so "mass": null reads the same as no mass.
    /// </summary>
    public bool Has(string key) => m_Object.TryGetProperty(key, out JsonElement v) && v.ValueKind != JsonValueKind.Null;

    public JsonElement Get(string key) =>
        m_Object.TryGetProperty(key, out JsonElement v) && v.ValueKind != JsonValueKind.Null ? v : throw Fail(key, "missing");

    /// <summary>
    /// A null fallback makes the field required. The fallback is returned without a range check;
    /// min and max are inclusive and bind only values from the file.
    /// </summary>
    public float Float(string key, float? fallback = null, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!Has(key)) return fallback ?? throw Fail(key, "missing");
        JsonElement v = Get(key);
        // A number too large for a float, such as 1e39, can parse as infinity, hence the finite
        // test.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fail(key, "expected a number");
        if (f < min || f > max) throw Fail(key, RangeProblem(f, min, max));
        return f;
    }

    /// <summary>
    /// Called only once f is known to be out of range, so an open upper end means f fell below min.
    /// With 0.1 to 100, 200 gives "200 is outside 0.1..100".
    /// </summary>
    private static string RangeProblem(float f, float min, float max) =>
        float.IsPositiveInfinity(max) ? $"{f} is below the least allowed {min}"
        : float.IsNegativeInfinity(min) ? $"{f} is above the most allowed {max}"
        : $"{f} is outside {min}..{max}";

    public int Int(string key, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(key)) return fallback ?? throw Fail(key, "missing");
        JsonElement v = Get(key);
        // A number written 1.0 is refused as well as 1.5.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(key, "expected a whole number");
        if (i < min || i > max) throw Fail(key, $"{i} is outside {min}..{max}");
        return i;
    }

    public bool Bool(string key, bool fallback)
    {
        if (!Has(key)) return fallback;
        JsonElement v = Get(key);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(key, "expected true or false"),
        };
    }

    public string String(string key, string? fallback = null)
    {
        if (!Has(key)) return fallback ?? throw Fail(key, "missing");
        JsonElement v = Get(key);
        if (v.ValueKind != JsonValueKind.String) throw Fail(key, "expected a string");
        try { return v.GetString()!; }
        catch (InvalidOperationException) { throw Fail(key, "not valid text (a lone surrogate escape)"); }
    }

    /// <summary>A [x, y] pair.</summary>
    public Vector2 Vector(string key, Vector2? fallback = null)
    {
        if (!Has(key)) return fallback ?? throw Fail(key, "missing");
        JsonElement v = Get(key);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Fail(key, "expected [x, y]");
        float x = Component(v[0], key), y = Component(v[1], key);
        return new Vector2(x, y);
    }

    /// <summary>
    /// The error names the pair's key, not which component failed.
    /// </summary>
    private float Component(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Fail(key, "expected [x, y] of numbers");

    /// <summary>
    /// Compares names without case, so "launch" finds Launch, while a numeric string such as "1" is
    /// refused.
    /// </summary>
    public T Enum<T>(string key, T fallback) where T : struct, Enum
    {
        if (!Has(key)) return fallback;
        string s = String(key);
        foreach (T value in System.Enum.GetValues<T>())
            if (string.Equals(value.ToString(), s, StringComparison.OrdinalIgnoreCase)) return value;
        throw Fail(key, $"unknown '{s}' (expected one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()})");
    }

    /// <summary>
    /// Runs lazily: a wrong kind or a bad element throws only when the loop reaches it. An absent
    /// list yields nothing.
    /// </summary>
    public IEnumerable<JsonFields> Objects(string key)
    {
        if (!Has(key)) yield break;
        JsonElement v = Get(key);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(key, "expected a list");
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            yield return new JsonFields(e, m_File, $"{Join(key)}[{i}]");
            i++;
        }
    }

    /// <summary>
    /// Required: absence fails in Get, a non-object in the constructor.
    /// </summary>
    public JsonFields Object(string key) => new(Get(key), m_File, Join(key));
}

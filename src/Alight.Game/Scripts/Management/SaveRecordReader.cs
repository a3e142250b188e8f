using System.Text;
using System.Text.Json;

/// <summary>
/// Reads the two save records straight off the JSON reader, by the rules the general serializer
/// applies to them: keys match exactly (escapes undone), a key it does not know is skipped whatever
/// it holds, the last of a repeated key wins, a value of the wrong kind (a string for a number, a
/// null for a volume, a fraction for the level) fails the whole record, and nothing may follow
/// the object. The serializer's own set-up cost a cold start some 40 ms before the first scene;
/// this costs next to nothing.
/// </summary>
internal static class SaveRecordReader
{
    /// <summary>Throws on text that is not UTF-16, as the serializer's own transcoding does.</summary>
    private static readonly UTF8Encoding s_Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>False when the text is not JSON or not a settings record.</summary>
    public static bool TryReadSettings(string text, out SaveLoad.Settings settings)
    {
        settings = default;
        SaveLoad.Settings read = default;
        bool ok = TryReadObject(text, (ref Utf8JsonReader r) =>
        {
            if (r.ValueTextEquals("EffectsVolume"u8)) return Next(ref r) && TryFloat(ref r, out read.EffectsVolume);
            if (r.ValueTextEquals("MusicVolume"u8)) return Next(ref r) && TryFloat(ref r, out read.MusicVolume);
            if (r.ValueTextEquals("Stars"u8)) return Next(ref r) && TryBool(ref r, out read.Stars);
            return Skip(ref r);
        });
        if (ok) settings = read;
        return ok;
    }

    /// <summary>False when the text is not JSON or not a progress record; the record is as read, not yet repaired.</summary>
    public static bool TryReadData(string text, out SaveLoad.GameData data)
    {
        data = default;
        SaveLoad.GameData read = default;
        bool ok = TryReadObject(text, (ref Utf8JsonReader r) =>
        {
            if (r.ValueTextEquals("Level"u8)) return Next(ref r) && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out read.Level);
            if (r.ValueTextEquals("Secrets"u8)) return Next(ref r) && TryBools(ref r, out read.Secrets);
            if (r.ValueTextEquals("BestTimes"u8)) return Next(ref r) && TryFloats(ref r, out read.BestTimes);
            if (r.ValueTextEquals("Credits"u8)) return Next(ref r) && TryBool(ref r, out read.Credits);
            return Skip(ref r);
        });
        if (ok) data = read;
        return ok;
    }

    /// <summary>Reads one field: the reader stands on its key; false fails the record.</summary>
    private delegate bool FieldReader(ref Utf8JsonReader reader);

    private static bool TryReadObject(string text, FieldReader field)
    {
        try
        {
            var r = new Utf8JsonReader(s_Strict.GetBytes(text));
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
            while (true)
            {
                if (!r.Read()) return false;
                if (r.TokenType == JsonTokenType.EndObject) break;
                if (!field(ref r)) return false;
            }
            // Anything after the object, even a second one, makes the text no record.
            return !r.Read();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Next(ref Utf8JsonReader r) => r.Read();

    private static bool Skip(ref Utf8JsonReader r)
    {
        r.Skip();
        return true;
    }

    private static bool TryFloat(ref Utf8JsonReader r, out float value)
    {
        value = 0f;
        return r.TokenType == JsonTokenType.Number && r.TryGetSingle(out value);
    }

    private static bool TryBool(ref Utf8JsonReader r, out bool value)
    {
        value = r.TokenType == JsonTokenType.True;
        return r.TokenType is JsonTokenType.True or JsonTokenType.False;
    }

    /// <summary>A list of true and false, or null (which leaves the array missing).</summary>
    private static bool TryBools(ref Utf8JsonReader r, out bool[] values)
    {
        values = null!;
        if (r.TokenType == JsonTokenType.Null) return true;
        if (r.TokenType != JsonTokenType.StartArray) return false;
        var list = new List<bool>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (!TryBool(ref r, out bool b)) return false;
            list.Add(b);
        }
        values = list.ToArray();
        return true;
    }

    /// <summary>A list of numbers, or null (which leaves the array missing).</summary>
    private static bool TryFloats(ref Utf8JsonReader r, out float[] values)
    {
        values = null!;
        if (r.TokenType == JsonTokenType.Null) return true;
        if (r.TokenType != JsonTokenType.StartArray) return false;
        var list = new List<float>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (!TryFloat(ref r, out float f)) return false;
            list.Add(f);
        }
        values = list.ToArray();
        return true;
    }
}

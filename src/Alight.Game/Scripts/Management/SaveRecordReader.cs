using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

/// <summary>
/// Reads the two save records straight off the JSON reader, by the rules the general serializer
/// applies to them: keys match exactly (escapes undone), a key it does not know is skipped whatever
/// it holds, the last of a repeated key wins, a value of the wrong kind (a string for a number, a
/// null for a volume, a fraction for the level) fails the whole record, and nothing may follow
/// the object. The serializer's own set-up cost a cold start some 40 ms before the first scene;
/// this costs next to nothing, and a text in the very form the game writes does not even start
/// the JSON reader (<see cref="SaveTextReader"/>).
/// </summary>
internal static class SaveRecordReader
{
    /// <summary>Throws on text that is not UTF-16, as the serializer's own transcoding does.</summary>
    private static readonly UTF8Encoding s_Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>False when the text is not JSON or not a settings record.</summary>
    public static bool TryReadSettings(string text, out SaveLoad.Settings settings) =>
        SaveTextReader.TryReadSettings(text, out settings) || TryReadSettingsByRules(text, out settings);

    /// <summary>False when the text is not JSON or not a progress record; the record is as read, not yet repaired.</summary>
    public static bool TryReadData(string text, out SaveLoad.GameData data) =>
        SaveTextReader.TryReadData(text, out data) || TryReadDataByRules(text, out data);

    // Apart from the callers above, so a text in the game's own form never starts the JSON library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryReadSettingsByRules(string text, out SaveLoad.Settings settings)
    {
        settings = default;
        return TryReadObject(text, ref settings, static (ref Utf8JsonReader r, ref SaveLoad.Settings s) =>
        {
            if (r.ValueTextEquals("EffectsVolume"u8)) return Next(ref r) && TryFloat(ref r, out s.EffectsVolume);
            if (r.ValueTextEquals("MusicVolume"u8)) return Next(ref r) && TryFloat(ref r, out s.MusicVolume);
            if (r.ValueTextEquals("Stars"u8)) return Next(ref r) && TryBool(ref r, out s.Stars);
            return Skip(ref r);
        });
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryReadDataByRules(string text, out SaveLoad.GameData data)
    {
        data = default;
        return TryReadObject(text, ref data, static (ref Utf8JsonReader r, ref SaveLoad.GameData d) =>
        {
            if (r.ValueTextEquals("Level"u8)) return Next(ref r) && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out d.Level);
            if (r.ValueTextEquals("Secrets"u8)) return Next(ref r) && TryBools(ref r, out d.Secrets);
            if (r.ValueTextEquals("BestTimes"u8)) return Next(ref r) && TryFloats(ref r, out d.BestTimes);
            if (r.ValueTextEquals("Credits"u8)) return Next(ref r) && TryBool(ref r, out d.Credits);
            return Skip(ref r);
        });
    }

    /// <summary>Reads one field into the record: the reader stands on its key; false fails the record.</summary>
    private delegate bool FieldReader<T>(ref Utf8JsonReader reader, ref T record);

    /// <summary>The record as read, or false with the record left at its default.</summary>
    private static bool TryReadObject<T>(string text, ref T record, FieldReader<T> field) where T : struct
    {
        // Read in place from a pooled buffer: a win saves (and so reads the file again) inside a frame of play.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(s_Strict.GetMaxByteCount(text.Length));
        try
        {
            var r = new Utf8JsonReader(buffer.AsSpan(0, s_Strict.GetBytes(text, buffer)));
            T read = default;
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
            while (true)
            {
                if (!r.Read()) return false;
                if (r.TokenType == JsonTokenType.EndObject) break;
                if (!field(ref r, ref read)) return false;
            }
            // Anything after the object, even a second one, makes the text no record.
            if (r.Read()) return false;
            record = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool Next(ref Utf8JsonReader r) => r.Read();

    private static bool Skip(ref Utf8JsonReader r)
    {
        // The serializer undoes an unknown key's escapes to look it up, and refuses the record when
        // they are not UTF-16 (a lone surrogate): so must we. Our own files never escape a key.
        if (r.ValueIsEscaped) _ = r.GetString();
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
        var list = new List<bool>(SaveLoad.TOTAL_LEVELS);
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
        var list = new List<float>(SaveLoad.TOTAL_LEVELS);
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (!TryFloat(ref r, out float f)) return false;
            list.Add(f);
        }
        values = list.ToArray();
        return true;
    }
}

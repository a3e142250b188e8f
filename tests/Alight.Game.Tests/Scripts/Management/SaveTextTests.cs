/*
 * Checks that SaveText writes the same text as the JSON library's writer for the same calls, and
 * that it refuses values it cannot write. Record issues the calls through delegates, so Library
 * and Own run one identical sequence and a difference can only come from the writers. Both open
 * the outer object before calling Record and close it afterwards, because Record writes just the
 * members. Fixed floats are compared first, then random ones generated by CsCheck.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// The saves are written by hand; every file a player already has was written by the JSON
/// library's writer, and a save written now must be the same text, float for float.
/// </summary>
public class SaveTextTests
{
    /// <summary>One record of every kind of call the saves make, written through either writer.</summary>
    private static void Record(float f, float g, int i, bool b,
        Action<string> startObject, Action<string, float> number, Action<string, int> whole, Action<string, bool> flag, Action<string, string> text,
        Action<string> startArray, Action<float> numberValue, Action<bool> flagValue, Action<string> textValue, Action endArray, Action endObject)
    {
        number("F", f);
        whole("I", i);
        startObject("Window");
        // The negation is why the fixed test passes int.MinValue + 1, which becomes 2147483647;
        // int.MinValue itself has no positive counterpart.
        whole("X", -i);
        endObject();
        flag("B", b);
        text("Shake", "Half");
        // An array closed with nothing in it tests that the next member still gets its comma.
        startArray("Empty");
        endArray();
        startArray("List");
        // Mixes the value kinds in one array, so separators are tried between different types.
        numberValue(g);
        flagValue(!b);
        textValue("LeftControl");
        numberValue(f);
        endArray();
        startObject("Keys");
        startArray("Jump");
        textValue("Space");
        endArray();
        endObject();
    }

    private static string Library(float f, float g, int i, bool b)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its pending bytes, so the buffer is read after this block
        // ends.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // WriteNumber is passed twice; the delegate types pick the float overload first and
            // the int overload second.
            Record(f, g, i, b, w.WriteStartObject, w.WriteNumber, w.WriteNumber, w.WriteBoolean, w.WriteString,
                w.WriteStartArray, w.WriteNumberValue, w.WriteBooleanValue, w.WriteStringValue, w.WriteEndArray, w.WriteEndObject);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static string Own(float f, float g, int i, bool b)
    {
        var w = new SaveText();
        w.WriteStartObject();
        Record(f, g, i, b, w.WriteStartObject, w.WriteNumber, w.WriteNumber, w.WriteBoolean, w.WriteString,
            w.WriteStartArray, w.WriteNumberValue, w.WriteBooleanValue, w.WriteStringValue, w.WriteEndArray, w.WriteEndObject);
        w.WriteEndObject();
        return w.Finish();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(300f)]
    [InlineData(12.345678f)]
    [InlineData(1e-7f)]
    [InlineData(1.17549435e-38f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456789f)]
    public void Every_call_writes_what_the_library_writes(float f)
    {
        // Dividing by 3 adds a second value that often has no short decimal form, such as
        // -0.13333334 for 0.4.
        Assert.Equal(Library(f, -f / 3f, int.MinValue + 1, true), Own(f, -f / 3f, int.MinValue + 1, true));
    }

    [Fact]
    public void Any_finite_float_is_written_as_the_library_writes_it()
    {
        // Negative zero compares equal to zero, so its sign is easily lost; it gets a check of its
        // own and does not depend on the random values hitting it.
        Assert.Equal(Library(-0f, -0f, 0, false), Own(-0f, -0f, 0, false));
        Gen.Select(Gen.Float.Where(float.IsFinite), Gen.Float.Where(float.IsFinite), Gen.Int, Gen.Bool)
            .Sample((f, g, i, b) => Assert.Equal(Library(f, g, i, b), Own(f, g, i, b)), iter: 10_000);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_as_the_library_refuses_it(float f)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the two writers need not
        // throw the same one.
        Assert.ThrowsAny<ArgumentException>(() => Library(f, 1f, 1, true));
        Assert.ThrowsAny<ArgumentException>(() => Own(f, 1f, 1, true));
    }

    [Theory]
    [InlineData("Left Control")]
    [InlineData("\"")]
    [InlineData("é")]
    public void Text_other_than_a_key_or_enum_name_is_refused_rather_than_written_unescaped(string name)
    {
        var w = new SaveText();
        w.WriteStartObject();
        // The refusal must come from the call itself, before Finish could return broken text.
        Assert.Throws<ArgumentException>(() => w.WriteString("Shake", name));
    }
}

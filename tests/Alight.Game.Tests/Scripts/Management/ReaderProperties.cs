/*
 * Generates text for the readers of saves, settings, options, levels and recorded runs, and checks
 * what each one makes of it. Static CsCheck generators grow from single numbers to whole files,
 * mostly well formed so that many texts get past the first checks, and Damaged spoils a share of
 * the JSON ones. A property lets a refusal pass if it has the promised form, and otherwise checks
 * the record's ranges or compares it with a second reading. Save and option readers are also held
 * against a general reader. The generator fields use one another, and static fields initialise in
 * textual order, so each must stand below those it needs.
 */
using System.Globalization;
using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes.Levels;
using CsCheck;
using Xunit.Abstractions;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// Every reader of a file the player (or a broken disk, or someone else) can write, fed generated
/// texts near the real shapes: the reader either refuses the text the way it promises or gives a
/// record that holds its invariants, and nothing else ever leaves it. A failure is shrunk to its
/// smallest text.
/// </summary>
public class ReaderProperties
{
    /// <summary>
    /// Passed as iter to every Sample call, so it counts texts per property and not per test run. A
    /// property that samples twice, such as the one for written saves and options, runs twice this
    /// many.
    /// </summary>
    private const int CASES = 10_000;
    /// <summary>
    /// Loaded once and shared, because the glyph and overlap checks on a parsed level must use the
    /// same set that LevelFile.Parse was given.
    /// </summary>
    private static readonly GlyphSet Glyphs = GlyphSet.Load(Content.PathOf("Glyphs.json"));
    private readonly ITestOutputHelper m_Output;

    public ReaderProperties(ITestOutputHelper output) => m_Output = output;

    // ---------------------------------------------------------------- JSON pieces

    private static string Spelt(double d) => d.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Numbers a hand, a fuzzer or a broken writer might leave: ordinary, huge, negative, odd spellings.</summary>
    private static readonly Gen<string> Number = Gen.OneOf<string>(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-100, 400].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Float.Where(float.IsFinite).Select(f => f.ToString("R", CultureInfo.InvariantCulture)),
        Gen.Double[-1e6, 1e6].Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.OneOf<string>("-3e7", "-3e8", "-1e38", "1e999", "-1e999", "1e-999", "-0", "0.0", "99999999999", "3.5", "1E2", "-0.01", "300", "58", "59", "0"));

    /// <summary>Strings, lone surrogate escapes among them.</summary>
    private static readonly Gen<string> JsonString = Gen.OneOf<string>(
        Gen.String[Gen.Char["AZaz09 -.,!?'"], 0, 6],
        Gen.OneOf<string>("\\ud800", "\\udc00", "A\\udfff", "\\u0000", "\\\"", "\\n", "é", "~", "%", "static", "dynamic", "kinematic", "launch", "grow", "delayed", "plain", "top", "bottom"))
        .Select(s => "\"" + s + "\"");

    /// <summary>
    /// The weights add up to ten: half the values are numbers, three in ten strings and two in ten
    /// bare literals. All of them are finished JSON text, so they can be joined without further
    /// quoting.
    /// </summary>
    private static readonly Gen<string> Scalar = Gen.Frequency<string>(
        (5, Number), (3, JsonString), (2, Gen.OneOf<string>("true", "false", "null")));

    /// <summary>
    /// Draws zero to max items, both ends included, and joins them with commas. Zero items give
    /// "[]", which is still a valid array.
    /// </summary>
    private static Gen<string> ArrayOf(Gen<string> item, int max) =>
        item.Array[0, max].Select(items => "[" + string.Join(",", items) + "]");

    /// <summary>
    /// Stands in for a value of the wrong type. It is built from fixed layers and does not refer to
    /// itself, so nesting stops at an array of arrays and the text stays short.
    /// </summary>
    private static readonly Gen<string> Value = Gen.Frequency<string>(
        (6, Scalar), (2, ArrayOf(Scalar, 4)), (1, ArrayOf(ArrayOf(Scalar, 2), 2)), (1, Gen.Const("{}")));

    /// <summary>
    /// An object of some of the given keys, each present or not (the required ones mostly
    /// present), each with a value from its own generator or now and then any value, and now and
    /// then a key the reader does not know.
    /// </summary>
    private static Gen<string> ObjectOf(params (string key, Gen<string> value)[] fields) => ObjectOf(Array.Empty<string>(), fields);

    /// <summary>
    /// Builds one generator per field, each giving either a whole "key":value piece or the empty
    /// string, then joins the pieces that are not empty. Keys come out in the order of the fields,
    /// so neither swapped keys nor repeats of a listed field arise from the loop itself.
    /// </summary>
    private static Gen<string> ObjectOf(string[] required, params (string key, Gen<string> value)[] fields)
    {
        var parts = new List<Gen<string>>();
        foreach ((string key, Gen<string> value) in fields)
        {
            // The key goes in as it stands, without escaping, so the keys given in fields must
            // need none.
            string name = "\"" + key + "\":";
            // The first weight decides how often a key is missing. An optional key is left out 12
            // times in 53, about 23 percent, while a required one is left out once in 42, about 2
            // percent. The last weight swaps in a value of any type, which is just as rare.
            parts.Add(Gen.Frequency<string>(
                (Array.IndexOf(required, key) >= 0 ? 1 : 12, Gen.Const("")),
                (40, value.Select(v => name + v)),
                (1, Value.Select(v => name + v))));
        }
        // One object in 31 gets an extra key: "x", a lone surrogate or the empty key. Where the
        // fields already hold "x", as in Letter, the extra one repeats a known key with a value of
        // any type. This part is added whatever the fields are, so SequenceOf never gets an empty
        // array from here.
        parts.Add(Gen.Frequency<string>((30, Gen.Const("")), (1, Gen.OneOf<string>("\"x\"", "\"\\ud800\"", "\"\"").SelectMany(k => Value.Select(v => k + ":" + v)))));
        // Empty pieces are dropped before joining, because they would leave stray commas and
        // nearly all objects would be refused as bad JSON. If no piece is left the result is "{}".
        return SequenceOf(parts.ToArray()).Select(ps => "{" + string.Join(",", ps.Where(p => p.Length > 0)) + "}");
    }

    /// <summary>
    /// Turns an array of generators into one generator of an array, with the results in the same
    /// order. It needs at least one part, since it starts from parts[0].
    /// </summary>
    private static Gen<string[]> SequenceOf(Gen<string>[] parts)
    {
        Gen<string[]> all = parts[0].Select(p => new[] { p });
        for (int i = 1; i < parts.Length; i++)
        {
            // The loop variable is shared by all turns of a for loop, and the lambda below runs
            // later, when a sample is drawn. Using parts[i] inside it would then index past the
            // end, so each turn keeps its own generator here.
            Gen<string> next = parts[i];
            // Append followed by ToArray makes a new array each time, so a drawn prefix is not
            // changed by the draws that follow it.
            all = all.SelectMany(done => next.Select(p => done.Append(p).ToArray()));
        }
        return all;
    }

    /// <summary>A few cuts, insertions and replacements, often leaving the text braced.</summary>
    private static Gen<string> Damaged(Gen<string> text) => Gen.Frequency<string>(
        (3, text),
        (1, text.SelectMany(t => Gen.Int[0, Math.Max(0, t.Length - 1)].SelectMany(at =>
            Gen.OneOf<string>(
                Gen.Const(t.Remove(at, Math.Min(1 + at % 7, t.Length - at))),
                Gen.Char["{}[]\",:0123456789.eE-+ tfnul\\\n"].Select(c => t.Insert(at, c.ToString())),
                Gen.Const(t.Length > 0 ? t[..at] + "}" : "}"))))));

    // ---------------------------------------------------------------- progress and settings

    private static readonly Gen<string> ProgressText = Damaged(ObjectOf(
        ("Level", Gen.Frequency<string>((4, Gen.Int[-5, 70].Select(i => i.ToString(CultureInfo.InvariantCulture))), (1, Number))),
        ("Secrets", Gen.Frequency<string>((4, ArrayOf(Gen.OneOf<string>("true", "false"), 70)), (1, ArrayOf(Scalar, 4)))),
        ("BestTimes", Gen.Frequency<string>((4, ArrayOf(Number, 70)), (1, ArrayOf(Scalar, 4)))),
        ("Credits", Gen.OneOf<string>("true", "false", "1", "null"))));

    /// <summary>
    /// Damaged leaves three texts in four whole and spoils the fourth by a cut, an inserted
    /// character or an early closing brace. A cut at index 10 takes 1 + 10 % 7 = 4 characters, or
    /// fewer at the end of the text.
    /// </summary>
    private static readonly Gen<string> SettingsText = Damaged(ObjectOf(
        ("EffectsVolume", Number), ("MusicVolume", Number), ("Stars", Gen.OneOf<string>("true", "false", "0", "\"yes\""))));

    /// <summary>
    /// The reader has no separate success flag here: a record with Level 0 counts as the refusal.
    /// Any other record must hold its ranges and survive being written and read again. An exception
    /// that leaves the lambda fails the sample, which is how the "any text" promise is tested.
    /// </summary>
    [Fact]
    public void The_progress_reader_gives_a_sound_record_or_none_for_any_text()
    {
        // Counts the texts that were not refused, for the line written at the end. A count near
        // zero would mean that the checks on accepted records hardly ran.
        long read = 0;
        // CsCheck may run samples on several threads, so the lambda keeps its state in locals and
        // touches the shared counter through Interlocked.
        ProgressText.Sample(text =>
        {
            SaveLoad.GameData d = SaveLoad.ParseData(text);
            if (d.Level == 0) return;
            Interlocked.Increment(ref read);
            // Levels are mostly drawn from -5 to 70, so both ends of this range are crossed often.
            Assert.InRange(d.Level, 1, 58);
            // The text may hold anything from no items to 70, or no array at all, yet the record
            // must come out at one fixed length. Code that indexes by level depends on that.
            Assert.Equal(SaveLoad.TOTAL_LEVELS, d.Secrets.Length);
            Assert.Equal(SaveLoad.TOTAL_LEVELS, d.BestTimes.Length);
            foreach (float t in d.BestTimes)
            {
                // Overlong numbers such as 1e999 become infinite as floats, and negative ones are
                // generated too. Neither may be left in a record, because the time is formatted
                // for display on the next line.
                Assert.True(float.IsFinite(t) && t >= 0f, $"best time {t}");
                Assert.NotEmpty(GameMenu.TimeToString(t));
            }
            // What is read is what is written back, and reads back the same.
            SaveLoad.GameData again = SaveLoad.ParseData(SaveLoad.DataText(d));
            // The fields are compared one by one because the two arrays are separate objects after
            // the second reading. Assert.Equal on an array goes by its contents.
            Assert.Equal(d.Level, again.Level);
            Assert.Equal(d.Secrets, again.Secrets);
            Assert.Equal(d.BestTimes, again.BestTimes);
            Assert.Equal(d.Credits, again.Credits);
        }, iter: CASES);
        m_Output.WriteLine($"progress reader: {CASES} cases, {read} read as records, the rest refused; no exception");
    }

    /// <summary>
    /// Unlike the progress reader, this one reports refusal through its return value. The volumes
    /// need only be finite, not between 0 and 1, since an out-of-range volume is kept in the
    /// record.
    /// </summary>
    [Fact]
    public void The_settings_reader_gives_writable_settings_or_none_for_any_text()
    {
        long read = 0;
        SettingsText.Sample(text =>
        {
            if (!SaveLoad.TryParseSettings(text, out SaveLoad.Settings s)) return;
            Interlocked.Increment(ref read);
            // JSON has no number for infinity or NaN, so a value that is not finite could not be
            // written back by the next save.
            Assert.True(float.IsFinite(s.EffectsVolume) && float.IsFinite(s.MusicVolume));
            Assert.True(SaveLoad.TryParseSettings(SaveLoad.SettingsText(s), out SaveLoad.Settings again));
            Assert.Equal(s, again);
        }, iter: CASES);
        m_Output.WriteLine($"settings reader: {CASES} cases, {read} read as settings, the rest refused; no exception");
    }

    /// <summary>The serializer's reading of a text, or false where it throws (as the game once caught it).</summary>
    private static bool SerializerReads<T>(string text, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info, out T value)
    {
        // Set before the call so that a text that throws leaves the default value.
        // SaveReadersReadAsTheSerializer relies on this when it compares the outputs of refused
        // texts.
        value = default!;
        try
        {
            value = System.Text.Json.JsonSerializer.Deserialize(text, info)!;
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // The exception types in the filter count as a refusal. Any other type passes through
            // and fails the test, so it cannot be mistaken for agreement.
            return false;
        }
    }

    /// <summary>
    /// Both readers are given both kinds of text, so each also meets objects whose keys all belong
    /// to the other record. The reference is the serializer with the type information in
    /// SerializerReference.
    /// </summary>
    [Fact]
    public void The_save_readers_take_and_refuse_exactly_what_the_general_serializer_does()
    {
        Gen.OneOf(ProgressText, SettingsText).Sample(text =>
        {
            bool settings = SaveRecordReader.TryReadSettings(text, out SaveLoad.Settings s);
            // The two verdicts are compared first, so a text taken by one side and refused by the
            // other fails even when the values happen to match.
            Assert.Equal(SerializerReads(text, SerializerReference.Default.Settings, out SaveLoad.Settings expectedSettings), settings);
            if (settings) Assert.Equal(expectedSettings, s);

            bool data = SaveRecordReader.TryReadData(text, out SaveLoad.GameData d);
            Assert.Equal(SerializerReads(text, SerializerReference.Default.GameData, out SaveLoad.GameData expected), data);
            // After a refusal this property does not look at the output.
            // SaveReadersReadAsTheSerializer is stricter and does.
            if (!data) return;
            Assert.Equal((expected.Level, expected.Credits), (d.Level, d.Credits));
            // The low-level reader is compared as it stands, before any filling up to
            // TOTAL_LEVELS, so a missing or null array must come out just as the serializer leaves
            // it.
            Assert.Equal(expected.Secrets, d.Secrets);
            Assert.Equal(expected.BestTimes, d.BestTimes);
        }, iter: CASES);
    }

    /// <summary>Shapes the generated texts seldom reach: escaped and repeated keys (one escaping half a surrogate pair), nesting, odd numbers.</summary>
    [Theory]
    [InlineData("{\"\\u004cevel\":7,\"Mu\\u0073icVolume\":0.5}")]
    [InlineData("{\"Level\":3,\"Level\":9,\"Stars\":true,\"Stars\":false}")]
    [InlineData("{\"Secrets\":[true],\"Secrets\":null,\"BestTimes\":[1,2],\"BestTimes\":[3]}")]
    [InlineData("{\"level\":7,\"stars\":true,\"x\":{\"Level\":[[[{}]]]}}")]
    [InlineData("{\"Level\":-0,\"EffectsVolume\":-0,\"MusicVolume\":1E-50,\"BestTimes\":[1e39,-1e39]}")]
    [InlineData("{\"Level\":7 ,\n\t\"Credits\" : true }")]
    [InlineData("{\"Secrets\":[true,null]}")]
    [InlineData("{\"Level\":1}]")]
    [InlineData("{\"Level\":12,\",\\ud800\":{}}")]
    [InlineData("{\"Stars\":true,\"\\udc00x\":1}")]
    public void The_save_readers_agree_with_the_general_serializer_on_rare_shapes(string text)
    {
        // Each text goes to both readers, whichever record its keys belong to, so one line of data
        // tests a known key in one reader and an unknown one in the other.
        SaveReadersReadAsTheSerializer(text);
    }

    /// <summary>Both save readers take or refuse the text as the serializer does, and read the same values.</summary>
    private static void SaveReadersReadAsTheSerializer(string text)
    {
        bool settings = SaveRecordReader.TryReadSettings(text, out SaveLoad.Settings s);
        Assert.Equal(SerializerReads(text, SerializerReference.Default.Settings, out SaveLoad.Settings expectedSettings), settings);
        // There is no check for success first: a refused text must leave the default record,
        // because that is what SerializerReads hands back.
        Assert.Equal(expectedSettings, s);
        bool data = SaveRecordReader.TryReadData(text, out SaveLoad.GameData d);
        Assert.Equal(SerializerReads(text, SerializerReference.Default.GameData, out SaveLoad.GameData expected), data);
        // For {"Level":1}] the serializer throws at the trailing bracket, so expected.Level is 0.
        // A reader that had already stored the 1 must not let it out along with its refusal.
        Assert.Equal((expected.Level, expected.Credits), (d.Level, d.Credits));
        Assert.Equal(expected.Secrets, d.Secrets);
        Assert.Equal(expected.BestTimes, d.BestTimes);
    }

    // ---------------------------------------------------------------- the form the game writes

    /// <summary>Floats a save holds: ordinary times and volumes, and the odd ones the writer must still spell exactly.</summary>
    private static readonly Gen<float> SaveFloat = Gen.Frequency<float>(
        (6, Gen.Float[0f, 400f]), (3, Gen.Float.Where(float.IsFinite)), (1, Gen.OneOf<float>(Gen.Const(-0f), Gen.Const(float.Epsilon), Gen.Const(float.MaxValue), Gen.Const(1e-7f))));

    /// <summary>
    /// The text comes from the game's own writer, so these samples follow its spelling and key
    /// order even if that changes.
    /// </summary>
    private static readonly Gen<string> WrittenSettings = Gen.Select(SaveFloat, SaveFloat, Gen.Bool,
        (e, m, stars) => SaveLoad.SettingsText(new SaveLoad.Settings { EffectsVolume = e, MusicVolume = m, Stars = stars }));

    /// <summary>
    /// The arrays hold 0 to 60 items and their lengths are drawn separately, so the written form is
    /// also tested with lists that are empty or do not match.
    /// </summary>
    private static readonly Gen<string> WrittenProgress = Gen.Select(Gen.Int[-3, 70], Gen.Bool.Array[0, 60], SaveFloat.Array[0, 60], Gen.Bool,
        (level, secrets, times, credits) => SaveLoad.DataText(new SaveLoad.GameData { Level = level, Secrets = secrets, BestTimes = times, Credits = credits }));

    /// <summary>Options as the game holds them (any record, read once by the general rules), written by the game.</summary>
    private static readonly Gen<string> WrittenOptions = Gen.Select(Gen.Bool.Array[4], Gen.Int[-3000, 3000].Array[4], Gen.Int[0, 2], Gen.Int[40, 110],
        Gen.Select(Gen.Int[0, ControlBindings.ACTIONS - 1], Gen.Int[0, ControlBindings.KEY_SLOTS - 1], Gen.Int[0, (int)Alight.Engine.Input.Key.Count]).Array[0, 12],
        Gen.Select(Gen.Int[0, ControlBindings.ACTIONS - 1], Gen.Int[0, ControlBindings.BUTTON_SLOTS - 1], Gen.Int[0, (int)Alight.Engine.Input.GamepadButton.Count - 1]).Array[0, 6],
        SaveFloat.Array[0, 60],
        (flags, window, shake, speed, keys, buttons, bests) =>
        {
            // Starting from the defaults gives a proper value to whatever is not drawn here.
            var o = OptionsRecord.Defaults();
            (o.fullscreen, o.vsync, o.reducedFlashing, o.ghosts) = (flags[0], flags[1], flags[2], flags[3]);
            o.window = new Alight.Engine.WindowPlacement(window[0], window[1], window[2], window[3]);
            o.shake = (ShakeLevel)shake;
            o.speed = speed;
            // Later entries may set the same action and slot again. The drawn range also includes
            // the value of Key.Count itself, whereas the buttons below stop one short of theirs.
            foreach ((int a, int slot, int k) in keys) o.bindings.SetKey((GameAction)a, slot, (Alight.Engine.Input.Key)k);
            foreach ((int a, int slot, int b) in buttons) o.bindings.SetButton((GameAction)a, slot, (Alight.Engine.Input.GamepadButton)b);
            // The drawn floats can be negative, and the list can be shorter or longer than the
            // record's array. Abs and the smaller length deal with both, and slots that are not
            // reached keep their default.
            for (int i = 0; i < Math.Min(bests.Length, o.assistedBests.Length); i++) o.assistedBests[i] = Math.Abs(bests[i]);
            // The record is read once by the general rules and written again, so the sample is the
            // settled form. Without this step, a binding that the rules change on reading would
            // break the exact text comparison made later.
            Assert.True(OptionsRecord.TryParseByRules(o.ToJson(), out OptionsRecord held));
            return held.ToJson();
        });

    /// <summary>
    /// Calls SaveTextReader directly, so a text it declines fails here instead of being picked up
    /// by a general reader. The values must then equal the serializer's, and options must write
    /// back to the very same text.
    /// </summary>
    [Fact]
    public void Saves_in_the_form_the_game_writes_are_read_without_the_JSON_reader_and_as_it_reads_them()
    {
        Gen.OneOf(WrittenSettings, WrittenProgress).Sample(text =>
        {
            // The two kinds are told apart by their first key, which depends on the writer putting
            // EffectsVolume first in settings.
            bool isSettings = text.StartsWith("{\"EffectsVolume\"", StringComparison.Ordinal);
            // These two lines also demand a refusal: the settings reader must decline progress
            // text, and the progress reader must decline settings text.
            Assert.Equal(isSettings, SaveTextReader.TryReadSettings(text, out SaveLoad.Settings s));
            Assert.Equal(!isSettings, SaveTextReader.TryReadData(text, out SaveLoad.GameData d));
            if (isSettings)
            {
                Assert.True(SerializerReads(text, SerializerReference.Default.Settings, out SaveLoad.Settings expected));
                Assert.Equal(expected, s);
                return;
            }
            Assert.True(SerializerReads(text, SerializerReference.Default.GameData, out SaveLoad.GameData expectedData));
            Assert.Equal((expectedData.Level, expectedData.Credits), (d.Level, d.Credits));
            Assert.Equal(expectedData.Secrets, d.Secrets);
            Assert.Equal(expectedData.BestTimes, d.BestTimes);
        }, iter: CASES);
        WrittenOptions.Sample(text =>
        {
            Assert.True(SaveTextReader.TryReadOptions(text, out OptionsRecord o), text);
            // Comparing the text covers every field that is written, without naming them here.
            Assert.Equal(text, o.ToJson());
        }, iter: CASES);
    }

    /// <summary>
    /// Written texts a little off the written form (a blank, a cut, an odd spelling): whichever
    /// reader takes them, the save readers still agree with the serializer and the options reader
    /// with its general rules, so the short way never reads a text differently.
    /// </summary>
    [Fact]
    public void Texts_near_the_written_form_read_as_the_general_rules_read_them()
    {
        // The comparison helper serves as the sample body, so refused texts have their outputs
        // compared as well. About one text in four is actually damaged; the rest repeat the
        // written form.
        Gen.OneOf(Damaged(WrittenSettings), Damaged(WrittenProgress)).Sample(SaveReadersReadAsTheSerializer, iter: CASES);
        Damaged(WrittenOptions).Sample(OptionsReadByTheRules, iter: CASES);
    }

    /// <summary>Option texts one change away from the written form, each on a rule of the general reader's (an empty list of keys the short reader may take).</summary>
    [Theory]
    [InlineData("\"GameSpeed\":100", "\"GameSpeed\":55")]
    [InlineData("\"GameSpeed\":100", "\"GameSpeed\":100.0")]
    [InlineData("\"ScreenShake\":\"Full\"", "\"ScreenShake\":\"full\"")]
    [InlineData("\"ScreenShake\":\"Full\"", "\"ScreenShake\":\"2\"")]
    [InlineData("\"Jump\":[\"Space\",\"W\",\"Up\"]", "\"Jump\":[]")]
    [InlineData("\"Jump\":[\"Space\",\"W\",\"Up\"]", "\"Jump\":[\"Space\",\"None\",\"Count\",\"W\"]")]
    [InlineData("\"Jump\":[\"Space\",\"W\",\"Up\"]", "\"Jump\":[\"Space\",\"W\",\"Up\",\"J\"]")]
    [InlineData("\"Jump\":[\"Space\",\"W\",\"Up\"]", "\"Jump\":[\"Space\",\"W\",\"Up\"],\"Jump\":[\"J\"]")]
    [InlineData("\"Jump\":[\"Space\",\"W\",\"Up\"]", "\"Jump\":[\"Space\",\"Space\"]")]
    [InlineData("\"Jump\":[\"Space\",\"W\",\"Up\"]", "\"Jum\\u0070\":[\"Space\"]")]
    [InlineData("\"AssistedBestTimes\":[0,", "\"AssistedBestTimes\":[-4,")]
    [InlineData("\"AssistedBestTimes\":[0,", "\"AssistedBestTimes\":[1e39,")]
    [InlineData("\"Fullscreen\":false", "\"Fullscreen\": false")]
    [InlineData("\"VSync\":true,", "")]
    [InlineData("\"Height\":0}", "\"Heigh\":0}")]
    public void Option_texts_off_the_written_form_read_as_the_general_rules_read_them(string written, string edited)
    {
        string text = OptionsRecord.Defaults().ToJson();
        // Guards the test data. If the default text no longer held this fragment, Replace would
        // change nothing and the case would pass without testing its rule.
        Assert.Contains(written, text);
        OptionsReadByTheRules(text.Replace(written, edited, StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares the public entry point with the general rules alone, on both verdict and record.
    /// </summary>
    private static void OptionsReadByTheRules(string text)
    {
        bool read = OptionsRecord.TryParse(text, out OptionsRecord o);
        // The rules get trimmed text while TryParse gets it as it is, so blanks at either end must
        // not change the outcome.
        Assert.Equal(OptionsRecord.TryParseByRules(text.Trim(), out OptionsRecord expected), read);
        // Runs after a refusal too, so both sides must then still give a record that can be
        // written, and the same one.
        Assert.Equal(expected.ToJson(), o.ToJson());
    }

    // ---------------------------------------------------------------- levels

    private static readonly Gen<string> Coordinate = Gen.Frequency<string>(
        (6, Gen.Int[-30, 30].Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (2, Gen.Double[-40, 40].Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        (1, Number));

    /// <summary>
    /// One in nine is an array of zero to three numbers, which tests the wrong length as well as
    /// extreme values.
    /// </summary>
    private static readonly Gen<string> Pair = Gen.Frequency<string>(
        (8, Gen.Select(Coordinate, Coordinate, (x, y) => $"[{x},{y}]")), (1, ArrayOf(Number, 3)));

    /// <summary>
    /// One bad field can make the whole level be refused, so the weights lean strongly towards good
    /// values. With even odds, hardly any text with several letters would load and the checks on
    /// loaded levels would see little.
    /// </summary>
    private static readonly Gen<string> Letter = ObjectOf(
        new[] { "glyph", "x", "y" },
        ("glyph", Gen.Frequency<string>((6, Gen.Char["AZ09!?.,'-"].Select(c => "\"" + c + "\"")), (1, JsonString))),
        ("x", Coordinate), ("y", Coordinate), ("rotation", Coordinate), ("scale", Gen.Frequency<string>((12, Gen.Double[0.1, 12].Select(d => d.ToString("R", CultureInfo.InvariantCulture))), (1, Number))),
        ("kind", Gen.Frequency<string>((12, Gen.OneOf<string>("\"plain\"", "\"grow\"", "\"delayed\"")), (1, Gen.OneOf<string>("\"launch\"", "\"bouncy\"")))),
        ("body", Gen.Frequency<string>((12, Gen.OneOf<string>("\"static\"", "\"dynamic\"", "\"kinematic\"")), (1, Gen.Const("\"\\ud800\"")))),
        ("launch", Gen.Frequency<string>((10, Gen.Const("null")), (2, Pair))), ("attach", Gen.OneOf<string>("true", "false")),
        ("mass", Gen.Frequency<string>((8, Gen.Double[0.01, 50].Select(Spelt)), (1, Number))),
        ("density", Gen.Frequency<string>((8, Gen.Double[0.01, 5].Select(Spelt)), (1, Number))));

    /// <summary>
    /// Uses the same leaning as Letter, with text of one to eight characters in most cases. The
    /// scale has no odd values of its own, so a bad one comes from ObjectOf's any-value branch.
    /// </summary>
    private static readonly Gen<string> Word = ObjectOf(
        new[] { "text", "x", "y" },
        ("text", Gen.Frequency<string>((12, Gen.String[Gen.Char["AZ09-"], 1, 8].Select(s => "\"" + s + "\"")), (1, JsonString))),
        ("x", Coordinate), ("y", Coordinate), ("rotation", Coordinate), ("turn", Coordinate), ("scale", Gen.Double[0.05, 6].Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        ("align", Gen.Frequency<string>((10, Gen.OneOf<string>("\"top\"", "\"bottom\"", "\"middle\"")), (1, Gen.Const("\"left\"")))), ("spacing", Gen.Frequency<string>((8, Gen.Double[0.005, 1].Select(Spelt)), (1, Number))), ("body", Gen.OneOf<string>("\"static\"", "\"dynamic\"")));

    /// <summary>
    /// The text may be empty or all blanks here, which the usual branch of Word does not produce.
    /// </summary>
    private static readonly Gen<string> Scenery = ObjectOf(
        new[] { "text", "x", "y" },
        ("text", Gen.String[Gen.Char["AZ "], 0, 8].Select(s => "\"" + s + "\"")), ("x", Coordinate), ("y", Coordinate), ("color", Gen.Frequency<string>((8, Gen.OneOf<string>("\"#112233\"", "\"#11223344\"")), (1, Gen.Const("\"red\"")))));

    /// <summary>
    /// The usual limits run from -50 to 50 on both axes and the usual coordinates from -30 to 30,
    /// so most letters start inside. Fixed limits and player are used 20 times in 21, because a
    /// random box would seldom contain anything.
    /// </summary>
    private static readonly Gen<string> LevelText = Damaged(ObjectOf(
        new[] { "limits", "player" },
        ("name", JsonString),
        ("music", Gen.Frequency<string>((10, Gen.Int[0, 3].Select(i => i.ToString(CultureInfo.InvariantCulture))), (1, Number))),
        ("limits", Gen.Frequency<string>((20, Gen.Const("{\"x\":-50,\"y\":-50,\"width\":100,\"height\":100}")), (1, ObjectOf(new[] { "x", "y", "width", "height" }, ("x", Number), ("y", Number), ("width", Number), ("height", Number))))),
        ("player", Gen.Frequency<string>((20, Gen.Const("{\"x\":0,\"y\":0}")), (1, ObjectOf(new[] { "x", "y" }, ("x", Coordinate), ("y", Coordinate), ("rotation", Number), ("gravity", Number))))),
        ("letters", ArrayOf(Letter, 6)),
        ("words", ArrayOf(Word, 3)),
        ("scenery", ArrayOf(Scenery, 2)),
        ("secret", Pair),
        ("hints", Gen.OneOf<string>("\"levelOne\"", "\"wallJump\"", "\"none\"", "\"x\"")),
        ("hintsAt", Pair)));

    /// <summary>
    /// Only LevelFormatException counts as a refusal, and its message must say where the fault is.
    /// Any other exception fails the sample.
    /// </summary>
    [Fact]
    public void The_level_loader_builds_a_sound_level_or_names_the_fault_for_any_text()
    {
        long read = 0;
        LevelText.Sample(text =>
        {
            LevelData level;
            try
            {
                level = LevelFile.Parse(text, "x.json", Glyphs);
            }
            catch (LevelFormatException e)
            {
                Assert.StartsWith("x.json: ", e.Message);
                // The message must say more than the file and field names. For the field "limits"
                // the sum is 8 + 6 + 2 = 16, so at least 17 characters are needed: two for a
                // separator and one or more of explanation.
                Assert.True(e.field.Length > 0 && e.Message.Length > "x.json: ".Length + e.field.Length + 2, e.Message);
                return;
            }
            Interlocked.Increment(ref read);
            Assert.InRange(level.letters.Count, 0, LevelFile.MAX_LETTERS);
            foreach (LetterEntry l in level.letters)
            {
                // The source is passed as the failure message, so the report tells which entry of
                // the text gave the misplaced letter.
                Assert.True(level.limits.Contains(l.position), l.source);
                Assert.NotNull(Glyphs.Get(l.glyph));
            }
            // A null result means that no overlapping pair was found, so the loader must have
            // refused any text whose letters overlap.
            Assert.Null(LetterOverlap.FindFirst(level.letters, Glyphs));
        }, iter: CASES);
        m_Output.WriteLine($"level loader: {CASES} cases, {read} loaded, the rest refused naming the field; no other exception");
    }

    // ---------------------------------------------------------------- runs

    private static readonly Gen<string> Step = Gen.Frequency<string>(
        (6, Gen.Int[0, 2000].Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.OneOf<string>("9223372036854775807", "9223372036854775800", "1000000000", "1000000001", "-1", "+5", "1e3", "0x10", "")));

    /// <summary>
    /// Mixes ordinary stick values with ones just past the limit, such as 1.0000001, and words that
    /// a float parser may accept, such as NaN and Infinity.
    /// </summary>
    private static readonly Gen<string> StickX = Gen.Frequency<string>(
        (6, Gen.Float[-1f, 1f].Select(f => f.ToString("R", CultureInfo.InvariantCulture))),
        (1, Gen.OneOf<string>("1", "-1", "1.0000001", "NaN", "Infinity", "-0", "2", "x")));

    /// <summary>
    /// About one flag in nine is neither 0 nor 1; "01" is there to catch a reader that parses a
    /// number instead of matching the character.
    /// </summary>
    private static readonly Gen<string> Flag = Gen.Frequency<string>((8, Gen.OneOf<string>("0", "1")), (1, Gen.OneOf<string>("2", "-", "01")));

    /// <summary>
    /// The usual line has step, stick and two flags with single blanks between them. The steps are
    /// drawn independently, so longer runs are often out of order and get refused.
    /// </summary>
    private static readonly Gen<string> RunLine = Gen.Frequency<string>(
        (8, Gen.Select(Step, StickX, Flag, Flag, (s, x, j, z) => $"{s} {x} {j} {z}")),
        (1, Gen.String[Gen.Char["0123456789 -.x"], 0, 12]));

    /// <summary>
    /// With no lines drawn, the header is followed by two newlines, so an empty line after the
    /// header is tested as well.
    /// </summary>
    private static readonly Gen<string> RunText = Gen.Select(
        Gen.Frequency<string>((8, Gen.Int[0, 60].Select(i => $"alight-run 1 scene={i}")), (1, Gen.OneOf<string>("alight-run 2 scene=1", "alight-run 1 scene=-1", "alight-run 1", "", "alight-run 1 scene=99999999999"))),
        RunLine.Array[0, 12],
        Gen.OneOf<string>("\n", "\r\n"),
        (head, lines, newline) => head + newline + string.Join(newline, lines) + newline);

    /// <summary>
    /// A null run is the refusal, and its error must begin with the line. An accepted run must have
    /// ordered steps and stick values in range, and must read back the same from its own text.
    /// </summary>
    [Fact]
    public void The_run_loader_gives_a_playable_run_or_names_the_line_for_any_text()
    {
        long read = 0;
        RunText.Sample(text =>
        {
            RunFile? run = RunFile.Parse(text, out string error);
            if (run is null)
            {
                Assert.StartsWith("line ", error);
                return;
            }
            Interlocked.Increment(ref read);
            // Starts below zero so that a first change at step 0 passes. Steps must then strictly
            // rise: 0, 5, 5 would fail at the third.
            long previous = -1;
            foreach (RunChange c in run.changes)
            {
                Assert.True(c.step > previous && c.step <= RunFile.MAX_STEP, $"step {c.step}");
                Assert.InRange(c.commands.x, -1f, 1f);
                previous = c.step;
            }
            // The replay's end can always be reckoned.
            Assert.True(run.lastStep + Alight.Game.Scenes.RunReplay.DEFAULT_OVERRUN > run.lastStep);
            // The written run must be accepted again, so the null case is not handled; a refusal
            // would throw on the next line and fail the sample.
            RunFile again = RunFile.Parse(run.ToText(), out _)!;
            Assert.Equal(run.changes, again.changes);
            Assert.Equal(run.scene, again.scene);
        }, iter: CASES);
        m_Output.WriteLine($"run loader: {CASES} cases, {read} read as runs, the rest refused naming the line; no exception");
    }
}

/*
 * Tests how saved progress and settings are read, repaired, set aside and rewritten, using real
 * files in a scenario's data folder. The usual order is to put text on disk, add a SaveLoad
 * object, then compare the record in memory and the exact text left on disk. The files must be in
 * place before the object is added, because that is when they are read. The shared SaveLoad
 * belongs to the runtime, so a test that needs a second read in the same world first clears it
 * with SetShared.
 */
using System.Text;
using Alight.Engine;

namespace Alight.Game.Tests.Scripts.Management;

public class SaveLoadTests
{
    /// <summary>
    /// Compared as exact text, so member order, the lack of spaces and the short number form are
    /// part of what is checked.
    /// </summary>
    private static readonly string s_DefaultSettingsText = "{\"EffectsVolume\":0.4,\"MusicVolume\":0.4,\"Stars\":true}";

    /// <summary>
    /// Both arrays hold 55 elements, and 300 must be written without a decimal point for the
    /// comparison to hold.
    /// </summary>
    private static readonly string s_DefaultDataText =
        "{\"Level\":1,\"Secrets\":[" + Repeat("false", 55) + "],\"BestTimes\":[" + Repeat("300", 55) + "],\"Credits\":false}";

    /// <summary>
    /// Joins without a trailing comma, so the result fits between brackets: Repeat("false", 3)
    /// gives false,false,false, and a count of 0 gives an empty array.
    /// </summary>
    private static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    /// <summary>
    /// Takes the arrays as raw text so that callers can pass wrong lengths. Credits is true here
    /// and false in the defaults, which tells a record that was read from one that was made up.
    /// </summary>
    private static string DataText(int level, string secrets, string bestTimes) =>
        "{\"Level\":" + level + ",\"Secrets\":[" + secrets + "],\"BestTimes\":[" + bestTimes + "],\"Credits\":true}";

    [Fact]
    public void First_start_writes_both_files_with_the_defaults_and_fixes_the_physics_step()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Same(save, SaveLoad.instance);
        Assert.Equal(s_DefaultDataText, world.ReadData());
        Assert.Equal(s_DefaultSettingsText, world.ReadSettings());
        Assert.Equal(0.033f, Time.fixedDeltaTime);
        SaveLoad.GameData data = save.gameData;
        Assert.Equal(1, data.Level);
        Assert.All(data.Secrets, s => Assert.False(s));
        Assert.All(data.BestTimes, t => Assert.Equal(300f, t));
        Assert.Equal((0.4f, 0.4f, true), (save.settings.EffectsVolume, save.settings.MusicVolume, save.settings.Stars));
        // The pattern also matches numbered names such as .bad.1. A missing file is a first start,
        // not an unreadable file, so nothing is set aside.
        Assert.Empty(Directory.GetFiles(world.dataPath, "*.bad*"));
    }

    [Fact]
    public void An_empty_progress_object_is_repaired_to_the_defaults_and_rewritten_in_full()
    {
        using var world = Scenario.Of(new TestScenes());
        // Braces with no members still parse, so the gaps are filled by the repair and the file is
        // not set aside.
        world.WriteData("{}");
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(1, save.gameData.Level);
        Assert.Equal(s_DefaultDataText, world.ReadData());
        Assert.False(File.Exists(world.dataFile + ".bad"));
    }

    [Fact]
    public void A_progress_file_already_in_its_repaired_form_is_left_unwritten()
    {
        using var world = Scenario.Of(new TestScenes());
        // Level 9 is in range, both arrays have 55 elements and the numbers are in the form the
        // writer uses, so the repair has nothing to change.
        world.WriteData(DataText(9, Repeat("true", 55), Repeat("12.5", 55)));
        // A rewrite with identical text would still move the time stamp to now, so an old stamp
        // reveals a write that comparing the text would miss.
        var written = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(world.dataFile, written);
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(9, save.gameData.Level);
        Assert.Equal(written, File.GetLastWriteTimeUtc(world.dataFile));
        Assert.Empty(Directory.GetFiles(world.dataPath, "*.tmp"));
    }

    /// <summary>
    /// Settings are treated differently from progress: missing members stay at zero and false
    /// instead of taking the 0.4 and true defaults, and the file is not rewritten.
    /// </summary>
    [Fact]
    public void An_empty_settings_object_reads_as_zero_volumes_without_stars_and_is_left_as_it_is()
    {
        using var world = Scenario.Of(new TestScenes());
        world.WriteSettings("{}");
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal((0f, 0f, false), (save.settings.EffectsVolume, save.settings.MusicVolume, save.settings.Stars));
        Assert.Equal("{}", world.ReadSettings());
    }

    /// <summary>
    /// A level out of range falls back to 1 and is not clamped to the nearest bound: 59 becomes 1,
    /// not 58. Both 1 and 58 are kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(59, 1)]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    [InlineData(57, 57)]
    [InlineData(58, 58)]
    public void A_stored_level_outside_one_to_58_becomes_the_first_level(int stored, int expected)
    {
        using var world = Scenario.Of(new TestScenes());
        world.WriteData("{\"Level\":" + stored + "}");
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(expected, save.gameData.Level);
        // The arrays are missing from the input, so the file is rewritten even when the level is
        // valid. The comma after the number stops an expected 5 from matching 58.
        Assert.StartsWith("{\"Level\":" + expected + ",", world.ReadData());
    }

    [Fact]
    public void Short_arrays_are_padded_and_long_ones_cut_to_one_element_per_level()
    {
        using var world = Scenario.Of(new TestScenes());
        // Distinct values show which end is cut: 1 to 55 stay and 56 to 60 are dropped.
        string sixtyTimes = string.Join(",", Enumerable.Range(1, 60));
        world.WriteData(DataText(7, "true,false,true", sixtyTimes));
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        SaveLoad.GameData data = save.gameData;
        Assert.Equal(7, data.Level);
        Assert.True(data.Credits);
        // The three stored values keep their places and 52 false values follow, making 55.
        Assert.Equal(new[] { true, false, true }.Concat(Enumerable.Repeat(false, 52)), data.Secrets);
        Assert.Equal(Enumerable.Range(1, 55).Select(i => (float)i), data.BestTimes);
        Assert.Equal(DataText(7, "true,false,true," + Repeat("false", 52), string.Join(",", Enumerable.Range(1, 55))), world.ReadData());
    }

    [Fact]
    public void Missing_arrays_get_fresh_ones_that_are_not_shared_between_the_two()
    {
        using var world = Scenario.Of(new TestScenes());
        // A member with an unknown name, even one holding nested values, is skipped without making
        // the file unreadable, and it is gone from the rewritten text.
        world.WriteData("{\"Level\":4,\"Credits\":true,\"Unknown\":[1,2,{}]}");
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(55, save.gameData.Secrets.Length);
        Assert.All(save.gameData.BestTimes, t => Assert.Equal(300f, t));
        Assert.Equal(DataText(4, Repeat("false", 55), Repeat("300", 55)), world.ReadData());
    }

    /// <summary>
    /// Each row spoils one file and leaves the other absent, so both should end up as defaults.
    /// Among the number cases, 99999999999 does not fit a 32-bit integer and 1e999 is beyond the
    /// range of a float.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles() => new()
    {
        // The brace test: only a bare object is trusted.
        { "GameData.json", " {\"Level\":3}" },
        { "GameData.json", "{\"Level\":3}\n" },
        { "Settings.json", " {\"EffectsVolume\":1,\"MusicVolume\":1,\"Stars\":false}" },
        { "Settings.json", "{\"EffectsVolume\":1,\"MusicVolume\":1,\"Stars\":false}\n" },
        // Braced, but not a record of the right shape.
        { "GameData.json", "{\"Level\":\"3\"}" },
        { "GameData.json", "{\"Level\":3.5}" },
        { "GameData.json", "{\"Secrets\":[1,0]}" },
        { "GameData.json", "{\"BestTimes\":true}" },
        { "GameData.json", "{\"Level\":99999999999}" },
        { "GameData.json", "{\"Level\":3,}" },
        { "GameData.json", "{\"Level\":3}{}" },
        { "GameData.json", "{]" },
        { "Settings.json", "{\"Stars\":\"yes\"}" },
        { "Settings.json", "{\"EffectsVolume\":null}" },
        { "Settings.json", "{\"MusicVolume\":1e999}" },
        { "Settings.json", "{/* comment */}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_the_defaults_and_is_kept_aside_unchanged(string file, string text)
    {
        using var world = Scenario.Of(new TestScenes());
        string path = Path.Combine(world.dataPath, file);
        File.WriteAllText(path, text);
        world.Add<SaveLoad>("SaveLoad");

        // The kept text must match in full, including the stray space or newline that made it
        // unreadable, while fresh defaults take over the normal path.
        Assert.Equal(text, File.ReadAllText(path + ".bad"));
        Assert.Equal(s_DefaultDataText, world.ReadData());
        Assert.Equal(s_DefaultSettingsText, world.ReadSettings());
    }

    [Fact]
    public void Files_kept_aside_before_are_never_overwritten()
    {
        using var world = Scenario.Of(new TestScenes());
        File.WriteAllText(world.dataFile + ".bad", "first");
        File.WriteAllText(world.dataFile + ".bad.1", "second");
        // This text has no braces, so it is unreadable and must be set aside. With .bad and .bad.1
        // taken, the next free name is .bad.2.
        world.WriteData("third");
        world.Add<SaveLoad>("SaveLoad");

        Assert.Equal("first", File.ReadAllText(world.dataFile + ".bad"));
        Assert.Equal("second", File.ReadAllText(world.dataFile + ".bad.1"));
        Assert.Equal("third", File.ReadAllText(world.dataFile + ".bad.2"));
    }

    [Fact]
    public void Settings_read_from_the_file_reach_the_sound_player()
    {
        using var world = Scenario.Of(new TestScenes());
        // Effects and music get different values so that swapping them would show up. Both are
        // exact in binary, so the volumes can be compared without a tolerance.
        world.WriteSettings("{\"EffectsVolume\":0.25,\"MusicVolume\":0.75,\"Stars\":false}");
        world.Load(1);

        Assert.Equal(0.75f, world.sound.m_MusicSource!.volume);
        Assert.Equal(0.25f, world.sound.m_EffectsSource!.volume);
        Assert.Equal(0.25f, world.sound.m_BlockSource!.volume);
        // The move source plays at a fixed fraction of the effects volume: 0.25 gives 0.01.
        Assert.Equal(0.25f * 0.04f, world.sound.m_MoveSource!.volume);
        Assert.False(world.save.settings.Stars);
    }

    [Fact]
    public void Floats_read_back_to_the_same_value_and_a_save_after_a_load_changes_nothing()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        // Values that lose something when written with too few digits: 1/3 has no exact form,
        // 299.99997 is the float just below 300, and the two tiny ones are the smallest subnormal
        // and the smallest normal float.
        float[] awkward = { 0.1f, 1f / 3f, 123.456f, 1e-7f, 299.99997f, float.Epsilon, 1.17549435e-38f, 12.345678f };
        SaveLoad.GameData data = save.gameData;
        // Copying into the array is enough, because data shares it with the stored record; nothing
        // has to be assigned back.
        awkward.CopyTo(data.BestTimes, 0);
        save.settings = new SaveLoad.Settings { EffectsVolume = 1f / 3f, MusicVolume = 0.7f, Stars = false };
        SaveLoad.SaveData();
        SaveLoad.SaveSettings();
        string dataText = world.ReadData();
        string settingsText = world.ReadSettings();
        // A new game on this runtime reads the files afresh.
        world.runtime.SetShared<SaveLoad>(null);

        SaveLoad again = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(awkward, again.gameData.BestTimes.Take(awkward.Length));
        Assert.Equal(1f / 3f, again.settings.EffectsVolume);
        // Loading must not rewrite the numbers in another form, so the text has to be the same as
        // before the second read.
        Assert.Equal(dataText, world.ReadData());
        Assert.Equal(settingsText, world.ReadSettings());
    }

    /// <summary>
    /// GameData is copied by value but its arrays by reference. A changed array element therefore
    /// reaches the stored record at once, while a changed Level or Credits is lost unless the copy
    /// is assigned back to save.gameData, as other tests here do.
    /// </summary>
    [Fact]
    public void A_copy_of_the_progress_shares_its_arrays_with_the_stored_record()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        SaveLoad.GameData copy = save.gameData;
        copy.Secrets[4] = true;
        copy.Level = 9;

        Assert.True(save.gameData.Secrets[4]);
        Assert.Equal(1, save.gameData.Level);
    }

    [Fact]
    public void A_later_persistence_object_removes_itself_and_leaves_the_shared_one()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad first = world.Add<SaveLoad>("SaveLoad");
        // Moves the physics step away from 0.033 so that the last assertion shows it is set again,
        // even though the later object gives way to the first.
        world.runtime.fixedDeltaTime = 0.02f;
        SaveLoad second = world.Add<SaveLoad>("SaveLoad");
        world.Step();

        Assert.Same(first, SaveLoad.instance);
        Assert.False(second.enabled);
        Assert.True(second.isDestroyed);
        Assert.True(first.gameObject.isPersistent);
        Assert.Equal(0.033f, Time.fixedDeltaTime);
    }

    [Fact]
    public void Saves_replace_the_file_whole_and_leave_no_temporary_file()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        save.settings = new SaveLoad.Settings { EffectsVolume = 1f, MusicVolume = 0f, Stars = true };
        SaveLoad.SaveSettings();

        Assert.Equal("{\"EffectsVolume\":1,\"MusicVolume\":0,\"Stars\":true}", world.ReadSettings());
        // Directory order is not guaranteed, so the names are sorted; ordinal order puts capitals
        // before the lower-case lock file. Listing the whole folder also rules out leftover .tmp
        // and .bad files.
        Assert.Equal(new[] { "GameData.json", "Settings.json", "alight.lock" }, Directory.GetFiles(world.dataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_puts_a_new_file_in_place_so_a_reader_of_the_old_one_never_sees_it_change()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        string before = world.ReadData();
        SaveLoad.GameData data = save.gameData;
        data.Level = 12;
        // The level was changed on a copy, so without this assignment the save would still write
        // level 1.
        save.gameData = data;

        // Sharing delete access lets the path be replaced while this handle is open; without it
        // Windows would refuse the replacement.
        using (var held = new FileStream(world.dataFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            SaveLoad.SaveData();
            using var reader = new StreamReader(held);
            // The read happens after the save, so an overwrite in place would show up here as
            // level 12. The old text proves that the path now points to a different file.
            Assert.Equal(before, reader.ReadToEnd());
        }

        Assert.StartsWith("{\"Level\":12,", world.ReadData());
    }

    /// <summary>
    /// One failure means two attempts and a written file. With two or five failures the save stops
    /// after the second attempt, so the count is Math.Min(failures + 1, 2), which is 2 in each row.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void A_failed_write_is_tried_once_more_and_then_given_up_without_harm(int failures, bool written)
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        int attempts = 0;
        // Installed after the object is added, so the first-start writes go to disk normally and
        // are not counted.
        save.replaceFile = (path, text) =>
        {
            if (++attempts <= failures) throw new IOException("disk full");
            File.WriteAllText(path, text);
        };
        SaveLoad.GameData data = save.gameData;
        data.Level = 12;
        save.gameData = data;

        SaveLoad.SaveData();

        Assert.Equal(Math.Min(failures + 1, 2), attempts);
        Assert.Equal(written, world.ReadData().StartsWith("{\"Level\":12,", StringComparison.Ordinal));
        // A save that fails leaves the record in memory alone, so the new level is still there for
        // a later save.
        Assert.Equal(12, save.gameData.Level);
    }

    [Fact]
    public void Folders_where_the_files_should_be_are_kept_aside_and_the_game_starts_on_defaults()
    {
        using var world = Scenario.Of(new TestScenes());
        // A folder at the file's path can be neither read as text nor replaced by a file, so it
        // has to be moved aside before the defaults can be written.
        Directory.CreateDirectory(world.dataFile);
        Directory.CreateDirectory(world.settingsFile);
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(1, save.gameData.Level);
        Assert.True(save.settings.Stars);
        Assert.True(Directory.Exists(world.dataFile + ".bad"));
        Assert.True(Directory.Exists(world.settingsFile + ".bad"));
        Assert.Equal(s_DefaultDataText, world.ReadData());
        // Once the folders are out of the way the defaults are written normally, so no problem is
        // left to report.
        Assert.Null(save.saveProblem);
    }

    [Fact]
    public void Hundreds_of_malformed_files_never_throw_and_always_leave_a_clean_record()
    {
        using var world = Scenario.Of(new TestScenes());
        // The fixed seed repeats the same texts on each run, so a failing round can be reproduced.
        var random = new Random(20240611);
        string valid = DataText(12, Repeat("true", 55), Repeat("12.5", 55));
        for (int i = 0; i < 300; i++)
        {
            // Clears the previous round's files, including those set aside, so each round starts
            // with just its own two.
            foreach (string f in Directory.GetFiles(world.dataPath)) File.Delete(f);
            world.WriteData(Malformed(random, valid));
            world.WriteSettings(Malformed(random, s_DefaultSettingsText));
            // The next SaveLoad must start the persistence afresh on this runtime, as a new game would.
            world.runtime.SetShared<SaveLoad>(null);

            SaveLoad save = world.Add<SaveLoad>("SaveLoad");

            SaveLoad.GameData data = save.gameData;
            Assert.InRange(data.Level, 1, 58);
            Assert.Equal(55, data.Secrets.Length);
            Assert.Equal(55, data.BestTimes.Length);
            // Whatever was read, the file must end up equal to the record in memory. This calls
            // SaveLoad's own writer, not the DataText helper of this class.
            Assert.Equal(SaveLoad.DataText(data), world.ReadData());
        }
    }

    /// <summary>
    /// Characters that mean something in JSON, including the letters of true, false and null, so a
    /// random edit often gives text that is nearly valid.
    /// </summary>
    private const string TOKENS = "{}[]\",:0123456789.eE-+ truefalsnul\\\n\t";

    /// <summary>A valid text with a few random cuts, insertions and replacements, often still braced.</summary>
    private static string Malformed(Random random, string valid)
    {
        var text = new StringBuilder(valid);
        int edits = random.Next(1, 6);
        // The upper bound of Next is exclusive, so there are 1 to 5 edits. The length check stops
        // the loop once cuts have emptied the text, when there would be no character left to
        // index.
        for (int e = 0; e < edits && text.Length > 0; e++)
        {
            int at = random.Next(text.Length);
            switch (random.Next(6))
            {
                // The cut is limited to what remains: with 3 characters left, a draw of 11 removes
                // 3.
                case 0: text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at)); break;
                case 1: text.Insert(at, TOKENS[random.Next(TOKENS.Length)]); break;
                case 2: text[at] = TOKENS[random.Next(TOKENS.Length)]; break;
                // A long run of brackets pushes the nesting deep, to try how the parser copes with
                // depth.
                case 3: text.Insert(at, "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[["); break;
                // Placed after digits this makes a number far out of range, such as 12e999.
                case 4: text.Insert(at, "e999"); break;
                // Stays below the surrogate range, since a lone surrogate would not survive being
                // written to a file as UTF-8.
                default: text.Insert(at, (char)random.Next(1, 0xD7FF)); break;
            }
        }
        // Keep most texts past the brace test so the parser and the repair are the ones tried.
        if (random.Next(4) != 0)
        {
            // Runs before the closing check so that the text is not empty when its last character
            // is read; an empty text ends up as {}.
            if (text.Length == 0 || text[0] != '{') text.Insert(0, '{');
            if (text[^1] != '}') text.Append('}');
        }
        return text.ToString();
    }
}

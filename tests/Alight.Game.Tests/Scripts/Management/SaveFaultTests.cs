/*
 * Tests how SaveLoad copes with a damaged or hostile data folder, using real files in a scenario's
 * own folder. Most tests plant something in the folder, add SaveLoad or load a scene so that it
 * reads the files at start, and then check both the record in memory and the file on disk. The
 * order matters: what is planted after the start meets the saving code instead of the reading
 * code. The class belongs to the standard error collection because one test redirects
 * Console.Error, which the whole process shares.
 */
using System.Runtime.InteropServices;
using Alight.Engine.IO;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// What a data folder can do to the saves: strange entries where the files should be, planted
/// links, writes that fail, another copy of the game saving at the same time, a power cut.
/// </summary>
[Collection(StandardErrorCapture.NAME)]
public class SaveFaultTests
{
    /// <summary>
    /// Joins the items with commas and adds no brackets; the caller supplies those.
    /// </summary>
    private static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    /// <summary>
    /// Builds a full progress text of 55 slots, each time 300 unless set names its slot. Times are
    /// passed as text so that a spelling such as 1e30 reaches the reader unchanged.
    /// </summary>
    private static string TimesText(params (int slot, string time)[] set)
    {
        var times = Enumerable.Repeat("300", 55).ToArray();
        foreach ((int slot, string time) in set) times[slot] = time;
        return "{\"Level\":30,\"Secrets\":[" + Repeat("false", 55) + "],\"BestTimes\":[" + string.Join(",", times) + "],\"Credits\":false}";
    }

    [Theory]
    [InlineData("{\"BestTimes\":[-3e7]}", 0)]
    [InlineData("{\"BestTimes\":[1,2,3,4,5,6,-3e8]}", 6)]
    [InlineData("{\"BestTimes\":[-1e38]}", 0)]
    [InlineData("{\"BestTimes\":[-1e999]}", 0)]
    [InlineData("{\"BestTimes\":[1e999]}", 0)]
    [InlineData("{\"BestTimes\":[-0.01]}", 0)]
    public void A_best_time_no_run_can_take_counts_as_never_completed_and_the_rest_is_kept(string text, int slot)
    {
        using var world = Scenario.Of(new TestScenes());
        // Must come before SaveLoad is added, since the file is read when it starts.
        world.WriteData(text);
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        // 300 is the time that stands for a level never completed, so the bad entry falls back to
        // it.
        Assert.Equal(300f, save.gameData.BestTimes[slot]);
        // In the case with slot 6 the first entry is 1, which shows that one bad time does not
        // cost the others.
        if (slot > 0) Assert.Equal(1f, save.gameData.BestTimes[0]);
        // A save that cannot be used is set aside under this name. Its absence shows that the file
        // was accepted and repaired.
        Assert.False(File.Exists(world.dataFile + ".bad"));
        // Several of the given texts hold a minus sign, so this also shows that the repaired
        // record was written back to disk.
        Assert.DoesNotContain("-", world.ReadData());
    }

    [Theory]
    [InlineData(1, "{\"BestTimes\":[-3e7]}", 0)]
    [InlineData(27, "{\"Level\":56,\"BestTimes\":[1,1,1,1,1,1,1,-3e8]}", 7)]
    [InlineData(56, "{\"Level\":56,\"BestTimes\":[-1e38]}", 0)]
    public void A_scene_starts_and_plays_on_a_save_with_a_negative_best_time(int scene, string text, int slot)
    {
        using var world = Scenario.Game();
        File.WriteAllText(world.dataFile, text);
        world.Load(scene);
        // Runs the scene for a while after loading, so that code using the best time during play
        // is reached too, not just the code that runs at load.
        world.Step(240);

        Assert.Equal(300f, SaveLoad.instance!.gameData.BestTimes[slot]);
        // Reads the file again, so the repair must have reached the disk and not just the running
        // record.
        Assert.Equal(300f, SaveLoad.ReadData(world.dataFile).BestTimes[slot]);
    }

    [Fact]
    public void Valid_best_times_pass_the_check_unchanged()
    {
        using var world = Scenario.Of(new TestScenes());
        // Takes the lowest allowed time, an ordinary one and a huge but finite one, the last in
        // the final slot.
        world.WriteData(TimesText((0, "0"), (1, "12.5"), (54, "1e30")));
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        Assert.Equal(new[] { 0f, 12.5f }, save.gameData.BestTimes.Take(2));
        Assert.Equal(1e30f, save.gameData.BestTimes[54]);
    }

    [Fact]
    public void Volumes_outside_zero_to_one_are_clamped_where_they_are_used()
    {
        using var world = Scenario.Of(new TestScenes());
        world.WriteSettings("{\"EffectsVolume\":5,\"MusicVolume\":-2,\"Stars\":true}");
        world.Load(1);

        // -2 is raised to 0, and 5 is lowered to 1 on the two sources below, which both follow the
        // effects volume.
        Assert.Equal(0f, world.sound.m_MusicSource!.volume);
        Assert.Equal(1f, world.sound.m_EffectsSource!.volume);
        Assert.Equal(1f, world.sound.m_BlockSource!.volume);
        // The file keeps what it said; only the sound never goes beyond what it can be.
        Assert.Equal(5f, world.save.settings.EffectsVolume);
    }

    // ---------------------------------------------------------------- entries that are not files

    public enum Entry { Fifo, LinkToDevZero, HugeFile, DanglingLink }

    /// <summary>
    /// Each entry would trouble a plain read: a pipe with no writer blocks, /dev/zero has no end,
    /// the huge file is over the size limit and the dangling link has no target. The game must
    /// start on defaults and leave a regular file in place.
    /// </summary>
    [SkippableTheory]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.LinkToDevZero)]
    [InlineData(Entry.HugeFile)]
    [InlineData(Entry.DanglingLink)]
    public void A_save_entry_that_is_not_a_small_regular_file_is_kept_aside_and_the_game_starts(Entry entry)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are a Linux folder's");
        using var world = Scenario.Of(new TestScenes());
        Make(entry, world.dataFile);
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");

        // The huge file says Level 3, so a 1 here shows that its content was not used.
        Assert.Equal(1, save.gameData.Level);
        Assert.Null(save.saveProblem);
        // The entry itself is examined, not what it points to, so a link left in place would not
        // pass.
        Assert.True(FileKinds.Of(world.dataFile, followLink: false) == FileKind.Regular, "a fresh regular file replaces it");
        // The dangling link is left out, so this test makes no demand about a set-aside copy in
        // that case.
        if (entry != Entry.DanglingLink)
            Assert.NotEqual(FileKind.Missing, FileKinds.Of(world.dataFile + ".bad", followLink: false));
        // Moving the entry aside must act on the link and not on its target, so the device must
        // still be a device.
        if (entry == Entry.LinkToDevZero) Assert.Equal(FileKind.Other, FileKinds.Of("/dev/zero", followLink: true));
    }

    private static void Make(Entry entry, string path)
    {
        switch (entry)
        {
            case Entry.Fifo:
                // Octal 644 is 420 in decimal: read and write for the owner, read for the rest.
                // mkfifo returns 0 on success, so a failure stops the test here.
                Assert.Equal(0, mkfifo(path, Convert.ToInt32("644", 8)));
                break;
            case Entry.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Entry.HugeFile:
                // The text is valid JSON padded with blanks. It is MAX_FILE_BYTES + 11 bytes long,
                // so its size is the only ground for refusing it.
                File.WriteAllText(path, "{\"Level\":3" + new string(' ', SaveLoad.MAX_FILE_BYTES) + "}");
                break;
            case Entry.DanglingLink:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    // ---------------------------------------------------------------- links

    [SkippableFact]
    public void Links_planted_in_the_data_folder_are_never_written_through()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links need a Unix folder");
        using var world = Scenario.Of(new TestScenes());
        // Lies beside the data folder and not in it, with a random name so that runs at the same
        // time do not share it.
        string outside = Path.Combine(world.dataPath, "..", Guid.NewGuid().ToString("N") + ".outside");
        string elsewhere = outside + ".2";
        File.WriteAllText(outside, "precious");
        File.WriteAllText(elsewhere, "{\"Level\":7}");
        try
        {
            // The three links take the names that saving uses for its temporary files and its
            // lock. All lead to one file, so a write through any of them shows up as a change to
            // "precious".
            File.CreateSymbolicLink(world.dataFile + ".tmp", outside);
            File.CreateSymbolicLink(world.settingsFile + ".tmp", outside);
            File.CreateSymbolicLink(Path.Combine(world.dataPath, FolderLock.FILE_NAME), outside);
            // A link in place of the save itself is read through but replaced, not written through.
            File.CreateSymbolicLink(world.dataFile, elsewhere);
            SaveLoad save = world.Add<SaveLoad>("SaveLoad");
            // Both files are saved so that both temporary names come into use.
            SaveLoad.SaveData();
            SaveLoad.SaveSettings();

            Assert.Equal(7, save.gameData.Level);
            Assert.Equal("precious", File.ReadAllText(outside));
            Assert.Equal("{\"Level\":7}", File.ReadAllText(elsewhere));
            Assert.Equal(FileKind.Regular, FileKinds.Of(world.dataFile, followLink: false));
            // The comma after the level shows that a full record was written, as the linked file
            // held nothing but the level.
            Assert.StartsWith("{\"Level\":7,", world.ReadData());
        }
        finally
        {
            File.Delete(outside);
            File.Delete(elsewhere);
        }
    }

    // ---------------------------------------------------------------- failures are told

    [Fact]
    public void A_save_that_fails_is_told_on_screen_and_on_stderr_and_tried_again_at_the_next_save()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        // The lambda below captures this variable, so changing it later makes the same writer
        // succeed.
        bool failing = true;
        save.replaceFile = (path, text) =>
        {
            if (failing) throw new UnauthorizedAccessException("Access to the path is denied.");
            File.WriteAllText(path, text);
        };
        // The record is taken out as a copy, so a changed Level counts only once the record is put
        // back.
        SaveLoad.GameData data = save.gameData;
        data.Level = 9;
        save.gameData = data;

        var stderr = new StringWriter();
        TextWriter was = Console.Error;
        Console.SetError(stderr);
        try { SaveLoad.SaveData(); }
        finally { Console.SetError(was); }

        Assert.Equal("Alight: Progress could not be saved: Access to the path is denied.\n", stderr.ToString().Replace("\r\n", "\n"));
        Assert.NotNull(save.notice);
        Assert.True(save.notice!.shown);
        Assert.Equal("Progress could not be saved: Access to the path is denied.", save.notice.text);
        Assert.Equal(9, save.gameData.Level);
        // The failed save must leave the old file as it was, while the new level lives on in
        // memory.
        Assert.DoesNotContain("\"Level\":9", world.ReadData());

        // The notice stays through a scene load, then goes by itself.
        world.Step((int)(SaveNotice.SHOW_TIME * 60) + 10);
        Assert.False(save.notice.shown);

        // The next save of either file takes the owed progress with it.
        failing = false;
        // Saving the settings alone must also write the progress that failed earlier.
        SaveLoad.SaveSettings();
        Assert.StartsWith("{\"Level\":9,", world.ReadData());
        Assert.Null(save.saveProblem);
    }

    [SkippableFact]
    public void A_read_only_data_folder_plays_on_and_says_the_progress_was_not_saved()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "folder permissions need a Unix folder");
        Skip.If(geteuid() == 0, "the superuser writes into read-only folders, so there is nothing to refuse it");
        // Skip.IfNot has already stopped on other systems. This plain check is the form that
        // .NET's platform analysis recognises for the SetUnixFileMode calls below.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        // Done after SaveLoad has started, so its first files exist already. Without the write
        // permission no file in the folder can be created or renamed.
        File.SetUnixFileMode(world.dataPath, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            SaveLoad.GameData data = save.gameData;
            data.Level = 9;
            save.gameData = data;
            SaveLoad.SaveData();

            // Only the start is compared, because the rest of the message may differ between
            // systems.
            Assert.StartsWith(SaveLoad.DATA_NOT_SAVED, save.saveProblem);
            Assert.True(save.notice!.shown);
        }
        finally
        {
            // Write permission must come back even when an assertion fails, or the folder's
            // contents could not be deleted.
            File.SetUnixFileMode(world.dataPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    // ---------------------------------------------------------------- two copies

    [Fact]
    public void Progress_another_copy_saved_meanwhile_is_merged_not_overwritten()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        // The other copy finished level 2 in 40 s with its secret after this copy had started.
        var other = SaveLoad.DefaultGameData();
        other.Level = 3;
        other.Secrets[1] = true;
        other.BestTimes[1] = 40f;
        other.BestTimes[0] = 50f;
        other.Credits = true;
        // Replaces the file behind the running copy, which still holds the defaults it started
        // with.
        world.WriteData(SaveLoad.DataText(other));

        // This copy finished level 1 in 60 s.
        SaveLoad.GameData mine = save.gameData;
        mine.Level = 2;
        mine.BestTimes[0] = 60f;
        mine.Secrets[0] = true;
        save.gameData = mine;
        SaveLoad.SaveData();

        SaveLoad.GameData stored = SaveLoad.ReadData(world.dataFile);
        // The merge takes the better of each: the higher level of 3 and 2, a secret found by
        // either copy, and the shorter time. Slot 0 gives 50 from 60 and 50, slot 1 gives 40 from
        // 300 and 40, and slot 2 stays at 300.
        Assert.Equal(3, stored.Level);
        Assert.Equal(new[] { true, true, false }, stored.Secrets.Take(3));
        Assert.Equal(new[] { 50f, 40f, 300f }, stored.BestTimes.Take(3));
        Assert.True(stored.Credits);
        // The copy plays on with the merged record, so its own screens show the other's wins too.
        Assert.Equal(3, save.gameData.Level);
        // The merge must fill the existing array and not replace it, so code that already holds
        // the array sees the merged times.
        Assert.Same(mine.BestTimes, save.gameData.BestTimes);
    }

    [Fact]
    public void A_save_waits_for_the_copy_that_holds_the_folder_and_keeps_what_it_wrote()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        SaveLoad.GameData mine = save.gameData;
        mine.Level = 2;
        mine.Secrets[0] = true;
        save.gameData = mine;
        // Long enough that no stall of this machine lets the saver give up on the lock.
        save.lockWait = TimeSpan.FromMinutes(2);

        var other = SaveLoad.DefaultGameData();
        other.Level = 5;
        // An exception that escaped the thread would end the whole test process, so it is kept
        // here and checked after Join.
        Exception? failure = null;
        // With no waiting time this either takes the free lock at once or gives null.
        using (FolderLock? held = FolderLock.TryAcquire(world.dataPath, TimeSpan.Zero))
        {
            Assert.NotNull(held);
            var saver = new Thread(() =>
            {
                try
                {
                    // SaveData is static and is handed no world, so the runtime is made current on
                    // the new thread before the call.
                    world.runtime.MakeCurrent();
                    SaveLoad.SaveData();
                }
                catch (Exception e) { failure = e; }
            });
            saver.Start();
            // Whatever the saver did meanwhile, it must not have written: the folder is held.
            Thread.Sleep(200);
            // Written while the lock is still held. Had the saver already written, its secret
            // would be overwritten here and the last assertion would fail.
            world.WriteData(SaveLoad.DataText(other));
            // The lock must go before Join; the other way round, this thread would wait for a
            // saver that is itself waiting for the lock.
            held!.Dispose();
            saver.Join();
        }
        Assert.Null(failure);
        SaveLoad.GameData stored = SaveLoad.ReadData(world.dataFile);
        // Level 5 comes from the other copy and the secret from this one, so the saver must have
        // read the file after it got the lock.
        Assert.Equal(5, stored.Level);
        Assert.True(stored.Secrets[0]);
    }

    // ---------------------------------------------------------------- power cut

    [SkippableFact]
    public void Every_save_flushes_the_folder_after_its_rename()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the folder flush is a Unix call");
        using var world = Scenario.Of(new TestScenes());
        world.Add<SaveLoad>("SaveLoad");
        long before = FolderSync.flushCount;
        SaveLoad.SaveData();
        // Asks only for a rise and not an exact number. The next test needs an exact count and
        // uses the counter kept per thread.
        Assert.True(FolderSync.flushCount > before);
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_first_start_writes_every_default_in_its_first_load_and_flushes_the_folder_once(int scene)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the folder flush is a Unix call");
        using var world = Scenario.Game();
        // Counted per thread, so flushes made by tests on other threads do not disturb the exact
        // comparison.
        long before = FolderSync.flushesOnThisThread;
        world.Load(scene);

        // Settings, progress and options are all written during this load, yet they must share a
        // single folder flush.
        Assert.Equal(before + 1, FolderSync.flushesOnThisThread);
        Assert.Equal(SaveLoad.SettingsText(SaveLoad.DefaultSettings()), File.ReadAllText(world.settingsFile));
        Assert.Equal(SaveLoad.DataText(SaveLoad.DefaultGameData()), world.ReadData());
        Assert.Equal(OptionsRecord.Defaults().ToJson(), File.ReadAllText(PlayerOptions.OptionsFile()));
        // A temporary file left behind would mean that one of the writes was not completed by its
        // rename.
        Assert.Empty(Directory.GetFiles(world.dataPath, "*.tmp"));
    }
}

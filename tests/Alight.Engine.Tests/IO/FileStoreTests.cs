using System.Runtime.InteropServices;
using Alight.Engine.IO;

namespace Alight.Engine.Tests.IO;

/// <summary>The small-file store under what a folder may hold: links, pipes, devices, big files, a second holder of the lock.</summary>
public sealed class FileStoreTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));

    public FileStoreTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose() => Directory.Delete(m_Folder, true);

    private string At(string name) => Path.Combine(m_Folder, name);

    public enum Made { Nothing, Small, Exact, OneOver, Folder, Fifo, DevZero, LinkToSmall, Dangling }

    [SkippableTheory]
    [InlineData(Made.Nothing, ReadOutcome.Missing)]
    [InlineData(Made.Small, ReadOutcome.Read)]
    [InlineData(Made.Exact, ReadOutcome.Read)]
    [InlineData(Made.OneOver, ReadOutcome.Unreadable)]
    [InlineData(Made.Folder, ReadOutcome.Unreadable)]
    [InlineData(Made.Fifo, ReadOutcome.Unreadable)]
    [InlineData(Made.DevZero, ReadOutcome.Unreadable)]
    [InlineData(Made.LinkToSmall, ReadOutcome.Read)]
    [InlineData(Made.Dangling, ReadOutcome.Missing)]
    public void Only_a_regular_file_within_the_bound_is_read(Made made, ReadOutcome expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, /dev/zero and links are a Linux folder's");
        const int BOUND = 64;
        string path = At("f");
        switch (made)
        {
            case Made.Small: File.WriteAllText(path, "{}"); break;
            case Made.Exact: File.WriteAllText(path, new string('x', BOUND)); break;
            case Made.OneOver: File.WriteAllText(path, new string('x', BOUND + 1)); break;
            case Made.Folder: Directory.CreateDirectory(path); break;
            case Made.Fifo: Assert.Equal(0, mkfifo(path, Convert.ToInt32("644", 8))); break;
            case Made.DevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Made.LinkToSmall: File.WriteAllText(At("target"), "{}"); File.CreateSymbolicLink(path, At("target")); break;
            case Made.Dangling: File.CreateSymbolicLink(path, At("nowhere")); break;
        }
        Assert.Equal(expected, FileStore.TryReadRegular(path, BOUND, out string? text, out string problem));
        Assert.Equal(expected == ReadOutcome.Read, text is not null);
        Assert.Equal(expected == ReadOutcome.Unreadable, problem.Length > 0);
    }

    /// <summary>Bytes on disk, read as the general UTF-8 decoder reads them: plain ASCII, a byte-order mark, other scripts, broken sequences.</summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'}' })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', 0xC3, 0xA9, 0xE2, 0x82, 0xAC, 0xF0, 0x9F, 0x98, 0x80, (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', 0xC3, (byte)'x', 0xFF, 0xED, 0xA0, 0x80, (byte)'}' })]
    [InlineData(new byte[] { 0x7F, 0x00, (byte)'a' })]
    [InlineData(new byte[0])]
    public void A_file_reads_as_the_UTF8_decoder_reads_it(byte[] bytes)
    {
        File.WriteAllBytes(At("f"), bytes);
        Assert.Equal(ReadOutcome.Read, FileStore.TryReadRegular(At("f"), 64, out string? text, out _));
        string expected = new System.Text.UTF8Encoding(false, false).GetString(bytes);
        Assert.Equal(expected.StartsWith('\uFEFF') ? expected[1..] : expected, text);
    }

    /// <summary>Texts written as the UTF-8 encoder writes them (no byte-order mark), a lone surrogate among them.</summary>
    [Theory]
    [InlineData("{\"Level\":1}")]
    [InlineData("caf\u00e9 \u20ac \ud83d\ude00")]
    [InlineData("\ud800 alone")]
    [InlineData("")]
    public void A_text_is_written_as_the_UTF8_encoder_writes_it(string contents)
    {
        FileStore.ReplaceAtomically(At("save"), contents);
        Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(contents), File.ReadAllBytes(At("save")));
    }

    [SkippableFact]
    public void A_replace_puts_a_file_where_a_link_was_and_leaves_the_link_target_alone()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links need a Unix folder");
        File.WriteAllText(At("target"), "kept");
        File.CreateSymbolicLink(At("save"), At("target"));
        File.CreateSymbolicLink(At("save.tmp"), At("target"));

        FileStore.ReplaceAtomically(At("save"), "new");

        Assert.Equal("kept", File.ReadAllText(At("target")));
        Assert.Null(new FileInfo(At("save")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(At("save")));
        // Nothing of the write is left beside it, and the planted temporary link is untouched.
        Assert.Equal(new[] { "save", "save.tmp", "target" }, Directory.GetFileSystemEntries(m_Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_replace_refuses_a_folder_in_the_file_s_place()
    {
        Directory.CreateDirectory(At("save"));
        Assert.Throws<IOException>(() => FileStore.ReplaceAtomically(At("save"), "new"));
        Assert.True(Directory.Exists(At("save")));
    }

    // ---------------------------------------------------------------- several files in one load

    private static readonly string[] s_Names = ["Settings.json", "GameData.json", "Options.json"];

    [SkippableFact]
    public void Replaces_gathered_in_a_load_are_in_place_at_once_and_their_folder_is_flushed_once_at_the_end()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the folder flush is a Unix call");
        long before = FolderSync.flushesOnThisThread;
        FileStore.BeginGatheringFolderFlushes();
        try
        {
            foreach (string name in s_Names)
            {
                FileStore.ReplaceAtomically(At(name), "new " + name);
                // A later reader in the same load sees the new file, not the one before it.
                Assert.Equal("new " + name, File.ReadAllText(At(name)));
            }
            // A nested gather (a load inside a load) does not end the outer one.
            FileStore.BeginGatheringFolderFlushes();
            FileStore.EndGatheringFolderFlushes();
            Assert.Equal(before, FolderSync.flushesOnThisThread);
        }
        finally
        {
            FileStore.EndGatheringFolderFlushes();
        }
        Assert.Equal(before + 1, FolderSync.flushesOnThisThread);

        // Outside a load every replace flushes its folder itself.
        FileStore.ReplaceAtomically(At(s_Names[0]), "again");
        Assert.Equal(before + 2, FolderSync.flushesOnThisThread);
    }

    /// <summary>
    /// A load's three replaces, one of which fails halfway through its write or just before its
    /// rename, as a full disk or a crash would stop it: every file is then whole, old or new, and
    /// no temporary file is left behind.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_replace_interrupted_in_a_load_leaves_each_file_old_or_new(int failing, bool beforeRename)
    {
        // Long enough that half of the new text is a text of its own, which a torn write would show.
        string Old(int i) => "{\"old\":" + i + "}";
        string New(int i) => "{\"new\":\"" + new string((char)('a' + i), 200) + "\"}";
        for (int i = 0; i < s_Names.Length; i++) File.WriteAllText(At(s_Names[i]), Old(i));

        FileStore.ReplaceStep step = beforeRename ? FileStore.ReplaceStep.Rename : FileStore.ReplaceStep.Write;
        FileStore.t_Fault = (path, at) =>
        {
            if (at == step && path == Path.GetFullPath(At(s_Names[failing]))) throw new IOException("interrupted");
        };
        FileStore.BeginGatheringFolderFlushes();
        try
        {
            for (int i = 0; i < s_Names.Length; i++)
            {
                if (i == failing) Assert.Throws<IOException>(() => FileStore.ReplaceAtomically(At(s_Names[i]), New(i)));
                else FileStore.ReplaceAtomically(At(s_Names[i]), New(i));
            }
        }
        finally
        {
            FileStore.EndGatheringFolderFlushes();
            FileStore.t_Fault = null;
        }

        for (int i = 0; i < s_Names.Length; i++)
            Assert.Equal(i == failing ? Old(i) : New(i), File.ReadAllText(At(s_Names[i])));
        Assert.Equal(s_Names.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(m_Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_folder_lock_has_one_holder_at_a_time()
    {
        using (FolderLock? first = FolderLock.TryAcquire(m_Folder, TimeSpan.Zero))
        {
            Assert.NotNull(first);
            Assert.Null(FolderLock.TryAcquire(m_Folder, TimeSpan.Zero));
        }
        using FolderLock? again = FolderLock.TryAcquire(m_Folder, TimeSpan.Zero);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_no_lock_at_once()
    {
        File.WriteAllText(At("file"), "");
        Assert.Null(FolderLock.TryAcquire(Path.Combine(At("file"), "inside"), TimeSpan.FromMinutes(1)));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}

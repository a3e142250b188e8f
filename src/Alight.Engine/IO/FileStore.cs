using System.Text;

namespace Alight.Engine.IO;

/// <summary>Bounded whole-file reads and atomic whole-file replaces.</summary>
public static class FileStore
{
    /// <summary>Largest file a small-file read takes: a save or a level is a few kilobytes.</summary>
    public const int DEFAULT_MAX_BYTES = 4 * 1024 * 1024;

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Reads a whole text file; null when it is missing or cannot be read.</summary>
    public static string? TryReadAllText(string path) =>
        TryReadRegular(path, DEFAULT_MAX_BYTES, out string? text, out _) == ReadOutcome.Read ? text : null;

    /// <summary>
    /// Reads a whole UTF-8 text file, but only a regular file (directly or through a link) of at most
    /// <paramref name="maxBytes"/>: a named pipe would hang the read until someone writes to it, and a
    /// device such as /dev/zero never ends. <paramref name="problem"/> says what was wrong.
    /// </summary>
    public static ReadOutcome TryReadRegular(string path, int maxBytes, out string? text, out string problem)
    {
        text = null;
        problem = "";
        switch (FileKinds.Of(path, followLink: true))
        {
            case FileKind.Missing:
                return ReadOutcome.Missing;
            case FileKind.Regular:
            case FileKind.Unknown:
                break;
            default:
                problem = "not a regular file";
                return ReadOutcome.Unreadable;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            byte[] bytes = ReadAtMost(fs, maxBytes, out bool tooLarge);
            if (tooLarge)
            {
                problem = $"larger than {maxBytes} bytes";
                return ReadOutcome.Unreadable;
            }
            text = TextOf(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return ReadOutcome.Read;
        }
        catch (FileNotFoundException) { return ReadOutcome.Missing; }
        catch (DirectoryNotFoundException) { return ReadOutcome.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    // Every file the game writes is plain ASCII, whose UTF-8 is a byte a character. Spelling that
    // out keeps the general transcoder (some 3 ms to set up on its first use) off the first scene
    // of a start; anything else goes through it, so the text is the same either way.

    private static string TextOf(byte[] bytes)
    {
        var chars = new char[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] >= 0x80) return new UTF8Encoding(false, false).GetString(bytes);
            chars[i] = (char)bytes[i];
        }
        return new string(chars);
    }

    private static byte[] BytesOf(string text)
    {
        var bytes = new byte[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] >= 0x80) return new UTF8Encoding(false).GetBytes(text);
            bytes[i] = (byte)text[i];
        }
        return bytes;
    }

    /// <summary>Reads up to one byte past the bound, so a file exactly at the bound still reads and anything larger is told.</summary>
    private static byte[] ReadAtMost(Stream stream, int maxBytes, out bool tooLarge)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        long limit = (long)maxBytes + 1;
        while (buffer.Length < limit)
        {
            int wanted = (int)Math.Min(chunk.Length, limit - buffer.Length);
            int n = stream.Read(chunk, 0, wanted);
            if (n <= 0) break;
            buffer.Write(chunk, 0, n);
        }
        tooLarge = buffer.Length > maxBytes;
        return tooLarge ? Array.Empty<byte>() : buffer.ToArray();
    }

    /// <summary>
    /// Twelve hex digits from the system's secure random source (a new Guid's first six bytes are
    /// all random), written out by hand: the cryptography library's generator and the framework's
    /// hex formatter each cost the first save of a run several milliseconds to set up, on the
    /// way to the first scene.
    /// </summary>
    private static string UnguessableName()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        Span<char> name = stackalloc char[12];
        for (int i = 0; i < 6; i++)
        {
            name[2 * i] = HexDigit(bytes[i] >> 4);
            name[2 * i + 1] = HexDigit(bytes[i] & 0xF);
        }
        return new string(name);
    }

    private static char HexDigit(int d) => (char)(d < 10 ? '0' + d : 'a' + d - 10);

    /// <summary>
    /// Replaces a file whole: writes a fresh temporary file beside it (created exclusively under an
    /// unguessable name, so nothing planted in the folder is ever written through), flushes it to
    /// disk, renames it over the old one, then flushes the folder so the rename itself survives a
    /// power cut. A crash leaves the old file or the new one, never half of one. The rename replaces
    /// whatever entry holds the name, a link included, without writing where a link points.
    /// Throws on failure; callers decide whether to retry.
    /// </summary>
    public static void ReplaceAtomically(string path, string contents)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (Directory.Exists(full)) throw new IOException($"{full} is a folder, not a file");
        string temp = $"{full}.{UnguessableName()}.tmp";
        bool created = false;
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                byte[] bytes = BytesOf(contents);
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                t_Fault?.Invoke(full, ReplaceStep.Write);
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(true);
            }
            t_Fault?.Invoke(full, ReplaceStep.Rename);
            File.Move(temp, full, true);
        }
        catch
        {
            if (created) try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) FlushFolderNowOrAtGatherEnd(dir);
    }

    // A scene load may replace several files of one folder (a first start writes every default at
    // once). Each file is still flushed before its rename, so a crash leaves it old or new; only the
    // folder's flush, which makes the renames survive a power cut, waits for the load's end, where
    // one flush makes all of that folder's renames durable instead of one flush a file. Per thread,
    // so a runtime loading on another thread keeps its own.
    [ThreadStatic] private static int t_GatherDepth;
    [ThreadStatic] private static List<string>? t_GatheredFolders;

    /// <summary>Where a test makes a replace fail: halfway through writing the temporary file, or between its flush and the rename.</summary>
    internal enum ReplaceStep { Write, Rename }

    /// <summary>Test seam, on this thread only: throws at a step of a replace as a failing disk or a crash would.</summary>
    [ThreadStatic] internal static Action<string, ReplaceStep>? t_Fault;

    /// <summary>From here to the matching <see cref="EndGatheringFolderFlushes"/>, folder flushes of this thread wait and are made once a folder.</summary>
    internal static void BeginGatheringFolderFlushes() => t_GatherDepth++;

    /// <summary>Flushes every folder a replace touched since the outermost begin, once each.</summary>
    internal static void EndGatheringFolderFlushes()
    {
        if (t_GatherDepth == 0 || --t_GatherDepth > 0) return;
        List<string>? folders = t_GatheredFolders;
        if (folders is null) return;
        for (int i = 0; i < folders.Count; i++) FolderSync.Flush(folders[i]);
        folders.Clear();
    }

    private static void FlushFolderNowOrAtGatherEnd(string dir)
    {
        if (t_GatherDepth == 0)
        {
            FolderSync.Flush(dir);
            return;
        }
        List<string> folders = t_GatheredFolders ??= new List<string>(2);
        if (!folders.Contains(dir)) folders.Add(dir);
    }
}

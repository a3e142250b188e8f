using System.Runtime.InteropServices;

namespace Alight.Engine.IO;

/// <summary>
/// Flushes a folder's own entries to disk. A rename is only an edit of the folder; until the folder
/// is flushed a power cut can bring back the old name, and with it the previous save.
/// </summary>
public static class FolderSync
{
    private const int O_RDONLY = 0;
    private static bool s_Unavailable;

    /// <summary>Best effort: a file system that cannot flush a folder (or a system without the call) loses nothing by trying.</summary>
    public static void Flush(string folder)
    {
        if (s_Unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())) return;
        try
        {
            int fd = open(folder, O_RDONLY);
            if (fd < 0) return;
            if (fsync(fd) == 0)
            {
                Interlocked.Increment(ref s_Flushes);
                t_Flushes++;
            }
            // A failed close of a read-only handle loses nothing: the flush was asked for already.
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Unavailable = true;
        }
    }

    /// <summary>Folder flushes that reached the disk, so a test can see a save's rename was followed by one.</summary>
    public static long flushCount => Interlocked.Read(ref s_Flushes);
    private static long s_Flushes;

    /// <summary>The same count for this thread alone, which other threads' saves cannot move.</summary>
    public static long flushesOnThisThread => t_Flushes;
    [ThreadStatic] private static long t_Flushes;

    // No error number is read back (a failure only skips the flush), so none is kept: the two calls
    // on a number alone then need no marshalling stub, which the runtime would compile during the
    // first start's saves.
    [DllImport("libc")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}

namespace Alight.Engine.IO;

/// <summary>
/// An exclusive lock on a data folder, held while a copy of the game reads, merges and rewrites a
/// file there, so two copies playing at once never overwrite each other's progress. It is an
/// open lock file that no one else may share (the system's advisory file lock on Unix), so a copy
/// that crashes drops it with its process.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FILE_NAME = "alight.lock";
    /// <summary>How long a save waits for the other copy before it goes ahead without the lock.</summary>
    public static readonly TimeSpan DEFAULT_WAIT = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RETRY = TimeSpan.FromMilliseconds(5);

    private readonly FileStream m_File;

    private FolderLock(FileStream file) => m_File = file;

    /// <summary>The lock, or null when it could not be had within <paramref name="wait"/> (or the folder cannot hold a lock file).</summary>
    public static FolderLock? TryAcquire(string folder, TimeSpan wait)
    {
        string path = Path.Combine(folder, FILE_NAME);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return null; }
        // A link planted in the lock file's place is not followed: saving goes ahead without the lock.
        if (FileKinds.Of(path, followLink: false) is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown)) return null;
        // Waiting for another copy of the game to let go of the folder is real time by nature, and
        // the wait decides only whether a save goes ahead, never what the simulation does.
#pragma warning disable RS0030
        DateTime giveUp = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only another holder is worth waiting for; a lock file that cannot be made at all
                // (a read-only folder, a folder in its place) will not appear by waiting.
                if (e is UnauthorizedAccessException || FileKinds.Of(path, followLink: false) is not (FileKind.Regular or FileKind.Unknown) || DateTime.UtcNow >= giveUp) return null;
            }
            Thread.Sleep(RETRY);
        }
#pragma warning restore RS0030
    }

    public void Dispose() => m_File.Dispose();
}

using System.Text;

namespace Alight.Engine.IO;

/// <summary>Whole-file reads and atomic whole-file replaces.</summary>
public static class FileStore
{
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Reads a whole text file; null when it is missing or cannot be read.</summary>
    public static string? TryReadAllText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Replaces a file whole: writes a temporary file beside it, flushes it to disk, then renames it
    /// over the old one, so a crash leaves the old file or the new one and never half of one.
    /// Throws on failure; callers decide whether to retry.
    /// </summary>
    public static void ReplaceAtomically(string path, string contents)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = new UTF8Encoding(false).GetBytes(contents);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            File.Move(temp, full, true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}

/// <summary>
/// Moves an unreadable file out of the way before the defaults replace it, under the same ".bad"
/// names the progress and settings files use, so whatever the player had can be recovered by hand.
/// </summary>
internal static class KeptAside
{
    public const string SUFFIX = ".bad";

    public static void Move(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            File.Move(path, FreeName(path));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (NotSupportedException) { }
    }

    private static string FreeName(string path)
    {
        string candidate = path + SUFFIX;
        for (int n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = path + SUFFIX + "." + n;
        return candidate;
    }
}

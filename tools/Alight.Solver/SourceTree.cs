namespace Alight.Solver;

/// <summary>Finds the repository's folders from wherever the tool is started inside it.</summary>
public static class SourceTree
{
    public static string? FindContent() => Find(Path.Combine("src", "Alight.Game", "Content"));

    public static string? FindDocs() => Find("docs");

    private static string? Find(string relative)
    {
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, relative);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}

namespace Alight.Desktop.Hosting;

/// <summary>What the program's exit status means, for scripts and CI.</summary>
public static class ExitCodes
{
    public const int OK = 0;
    /// <summary>No display, a window that would not open, or an error the program could not recover from.</summary>
    public const int FATAL = 1;
    /// <summary>The command line was wrong; the usage was printed.</summary>
    public const int USAGE = 2;
}

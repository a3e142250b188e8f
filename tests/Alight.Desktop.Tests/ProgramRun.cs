namespace Alight.Desktop.Tests;

/// <summary>What a run of the program printed and returned.</summary>
public sealed record ProgramRun(int exitCode, string stdout, string stderr)
{
    public string output => stdout + stderr;
}

namespace Alight.Solver;

/// <summary>The level table of docs/levels.md and the difficulty picture, made from the shipped runs.</summary>
public static class DocsTable
{
    public static int Write(SolverArgs options, Action<string> log)
    {
        log("not yet");
        return 1;
    }
}

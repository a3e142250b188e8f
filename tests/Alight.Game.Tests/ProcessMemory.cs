namespace Alight.Game.Tests;

/// <summary>
/// Tests that weigh the process's whole heap run alone, after the others: what a test running
/// beside them holds at that moment would be counted as theirs.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessMemory
{
    public const string NAME = "process memory";
}

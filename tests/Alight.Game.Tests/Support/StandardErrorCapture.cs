namespace Alight.Game.Tests;

/// <summary>
/// Tests that read what is written to standard error swap the process's one error writer for a
/// moment; they run alone, after the others, so no other test's warning lands in their capture.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class StandardErrorCapture
{
    public const string NAME = "standard error";
}

namespace Alight.Desktop.Tests;

/// <summary>
/// Raylib keeps one window and one audio device per process, and the program tests start the game
/// on the same display: the tests that open either take turns, alone, after the others. The rest of
/// this project (options, key maps, the sandbox headless) runs side by side.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class OneWindow
{
    public const string NAME = "one window";
}

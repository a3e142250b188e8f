namespace Alight.Game.Tests.LevelFlow;

/// <summary>
/// The shared level state, persistence and sound player live in statics for the whole run. Tests
/// share one process, so each test forgets them to start as a fresh game would.
/// </summary>
internal static class GameSingletons
{
    public static void Forget() => Alight.Game.Scenes.RunReplay.ForgetSharedObjects();
}

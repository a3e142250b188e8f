using Alight.Engine;

namespace Alight.Game;

/// <summary>
/// How this run of the game was started. The desktop program sets these from its command line
/// before the first scene loads; a player's run leaves them all off. They live in the running
/// game's <see cref="RunFlags"/>.
/// </summary>
public static class GameOptions
{
    /// <summary>A developer's run: development aids such as holding R to reload the scene are live.</summary>
    public static bool developmentRun
    {
        get => RunFlags.current.developmentRun;
        set => RunFlags.Of(Runtime.Current).developmentRun = value;
    }
}

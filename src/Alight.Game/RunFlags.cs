using Alight.Engine;

namespace Alight.Game;

/// <summary>
/// The switches that last for one run of the game, across its scene loads: how it was started. Each
/// runtime keeps its own, so a second game in the same process (a test, a solver thread) starts
/// with everything off. (The debug view, F3, is the runtime's own: see <c>FPSToggle.shown</c>.)
/// </summary>
public sealed class RunFlags
{
    /// <summary>A developer's run: development aids such as holding R to reload the scene are live.</summary>
    public bool developmentRun;

    /// <summary>The flags of <paramref name="runtime"/>, made on first use.</summary>
    public static RunFlags Of(Runtime runtime) => runtime.GetOrAddShared(static () => new RunFlags());

    /// <summary>The current runtime's flags; with no runtime running, all off.</summary>
    internal static RunFlags current => Runtime.HasCurrent ? Of(Runtime.Current) : s_AllOff;

    // Handed out only while no runtime runs, and never written: the setters go through Of(runtime).
    private static readonly RunFlags s_AllOff = new();
}

using Alight.Engine.Physics;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Solver;

/// <summary>
/// A game paused part way through a plan, still in memory: the replay, the run it is fed from and
/// what the simulator watches. Carrying it on down a new way costs only the new steps; a fresh
/// replay would play the whole way there again first, which on a long level is most of the work.
/// The run is the game's own, extended as it plays, so a carried-on play is the game's replay.
/// </summary>
public sealed class LiveGame
{
    internal LiveGame(RunReplay replay, RunFile run, IReadOnlyList<PlatformBehavior> letters, Collider2D[][] bars, Rigidbody2D? body, Simulator.TouchWatch watch)
    {
        this.replay = replay;
        this.run = run;
        this.letters = letters;
        this.bars = bars;
        this.body = body;
        this.watch = watch;
        plan = InputPlan.Empty;
    }

    internal RunReplay replay { get; }
    internal RunFile run { get; }
    internal IReadOnlyList<PlatformBehavior> letters { get; }
    internal Collider2D[][] bars { get; }
    internal Rigidbody2D? body { get; }
    internal Simulator.TouchWatch watch { get; }

    /// <summary>The plan played so far: the game stands at the start of step <c>plan.length</c>.</summary>
    public InputPlan plan { get; internal set; }

    /// <summary>Physics steps played so far.</summary>
    public int step => (int)replay.step;

    /// <summary>
    /// A second game standing exactly where this one stands, to be carried on down another way:
    /// the whole game copied, its physics world, scene, clocks and run with it, sharing nothing
    /// that either changes.
    /// </summary>
    public LiveGame Copy() => GraphCopy.Of(this);

    /// <summary>
    /// Whether <paramref name="next"/> starts with exactly what this game has played: the run lines
    /// before the step it stands at are the same, so carrying it on plays <paramref name="next"/>.
    /// </summary>
    public bool Leads(RunFile next)
    {
        if (next.lastStep < step) return false;
        IReadOnlyList<RunChange> mine = run.changes, theirs = next.changes;
        int i = 0;
        for (; i < mine.Count && mine[i].step < step; i++)
            if (i >= theirs.Count || theirs[i] != mine[i]) return false;
        return i >= theirs.Count || theirs[i].step >= step;
    }
}

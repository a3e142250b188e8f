using System.Numerics;
using Alight.Engine.Physics;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Solver;

/// <summary>
/// Plays plans of one level headless through the game's own replay, each on a fresh runtime, so
/// a play depends on nothing but its plan. One simulator a thread: runtimes are made current on
/// the thread that plays them, and each simulator keeps its own data folder.
/// </summary>
public sealed class Simulator
{
    private readonly LevelSource m_Level;
    private readonly string m_DataPath;

    public Simulator(LevelSource level, string dataPath)
    {
        m_Level = level;
        m_DataPath = dataPath;
        Directory.CreateDirectory(dataPath);
    }

    public LevelSource level => m_Level;

    /// <summary>Physics steps this simulator has run, over all its plays.</summary>
    public long stepsRun { get; private set; }

    /// <summary>Below this speed, units/s, the board counts as stopped.</summary>
    private const float REST_SPEED = 0.3f;
    /// <summary>Looks in a row the board must be stopped for to be at rest, not at the top of a hop.</summary>
    private const int REST_LOOKS = 4;

    /// <summary>
    /// Plays <paramref name="plan"/> to its last step, the win or the first death, taking a probe at
    /// the start of every <paramref name="sampleEvery"/>-th step. From <paramref name="restStopFrom"/>
    /// on, the play also ends once the board is at rest with no letter still to light: the plan's
    /// tail is then the same place over and over, and playing it costs steps and finds nothing.
    /// Given a <paramref name="live"/> game that has played the start of the plan, the play carries
    /// it on from where it stands instead of starting over (and plays the same, step for step).
    /// With <paramref name="keepLive"/>, a play that neither wins nor dies hands back its game,
    /// paused where it stopped, in <see cref="PlayTrace.live"/>. A play that passes step
    /// <paramref name="pauseCopyAt"/> leaves a copy of its game as it stood there in
    /// <see cref="PlayTrace.pausedCopy"/>: a place reached the long way need not be again.
    /// </summary>
    public PlayTrace Play(InputPlan plan, int sampleEvery, int probeFrom = 0, int restStopFrom = int.MaxValue, LiveGame? live = null, bool keepLive = false, int pauseCopyAt = -1)
    {
        RunFile run = plan.ToRun(m_Level.scene);
        LiveGame game;
        int from = 0;
        if (live is not null && live.Leads(run))
        {
            game = live;
            from = game.step;
            game.run.ReplaceFrom(from, run.changes.Where(c => c.step >= from));
            game.replay.runtime.MakeCurrent();
        }
        else game = Start(run);
        RunReplay replay = game.replay;
        IReadOnlyList<PlatformBehavior> letters = game.letters;
        var trace = new PlayTrace { letters = letters.Count };
        long last = -1;
        int still = 0;
        while (replay.step < plan.length)
        {
            long step = replay.step;
            if (step == pauseCopyAt && trace.pausedCopy is null)
            {
                LiveGame copy = game.Copy();
                copy.plan = plan.Truncate(pauseCopyAt);
                trace.pausedCopy = copy;
            }
            if (step != last && step % sampleEvery == 0)
            {
                if (step >= probeFrom)
                {
                    Probe probe = Look((int)step, letters, game.bars, game.body, game.watch);
                    trace.probes.Add(probe);
                    still = probe.velocity.Length() < REST_SPEED && probe.pending == 0 ? still + 1 : 0;
                    if (step >= restStopFrom && still >= REST_LOOKS) break;
                }
                else Watch((int)step, letters, game.watch);
                last = step;
            }
            replay.Frame();
            if (replay.won)
            {
                trace.won = true;
                trace.winStep = (int)replay.step;
                break;
            }
            if (replay.deaths > 0)
            {
                trace.died = true;
                break;
            }
        }
        trace.steps = (int)replay.step;
        stepsRun += replay.step - from;
        if (keepLive && !trace.won && !trace.died)
        {
            game.plan = plan.Truncate(trace.steps);
            trace.live = game;
        }
        return trace;
    }

    /// <summary>A fresh game on the level, about to play <paramref name="run"/> from its first step.</summary>
    private LiveGame Start(RunFile run)
    {
        GameScenes scenes = m_Level.NewScenes();
        FreshData();
        var replay = new RunReplay(run, m_DataPath, scenes);
        replay.Start();
        IReadOnlyList<PlatformBehavior> letters = scenes.lastBuilt!.letters;
        return new LiveGame(replay, run, letters, letters.Select(LetterGeometry.Bars).ToArray(), scenes.lastBuilt.playerBody, new TouchWatch(letters.Count));
    }

    /// <summary>
    /// Replays a run exactly as the game's <c>--replay --headless</c> does and reports how it ended;
    /// with <paramref name="stopAtDeath"/>, it stops at the first death, as the shipped-run test does.
    /// </summary>
    public RunReport Replay(RunFile run, bool stopAtDeath = false)
    {
        FreshData();
        var replay = new RunReplay(run, m_DataPath, m_Level.NewScenes());
        RunReport report = replay.Play(stopAtDeath: stopAtDeath);
        stepsRun += replay.step;
        return report;
    }

    /// <summary>
    /// Replays a run as the game does (to the win, or the overrun past its last line) and shows
    /// <paramref name="look"/> the level at the start of every physics step.
    /// </summary>
    public RunReport Follow(RunFile run, Action<LevelView> look)
    {
        GameScenes scenes = m_Level.NewScenes();
        FreshData();
        var replay = new RunReplay(run, m_DataPath, scenes);
        replay.Start();
        var view = new LevelView(scenes.lastBuilt!);
        long limit = run.lastStep + RunReplay.DEFAULT_OVERRUN;
        long last = -1;
        while (!replay.won && replay.step <= limit)
        {
            if (replay.step != last)
            {
                last = replay.step;
                view.step = (int)last;
                look(view);
            }
            replay.Play(maxFrames: 1);
        }
        stepsRun += replay.step;
        return replay.Report();
    }

    /// <summary>Builds the level as a run would find it at its first step and asks <paramref name="look"/> about it, without playing.</summary>
    public T Inspect<T>(Func<LevelView, T> look)
    {
        GameScenes scenes = m_Level.NewScenes();
        FreshData();
        var replay = new RunReplay(new RunFile(m_Level.scene, Array.Empty<RunChange>()), m_DataPath, scenes);
        replay.Start();
        return look(new LevelView(scenes.lastBuilt!));
    }

    /// <summary>
    /// Every play starts from an empty data folder, as a new game on a new machine does: a win
    /// saves progress there, and a play must not depend on what this thread played before.
    /// </summary>
    private void FreshData()
    {
        foreach (string file in Directory.EnumerateFiles(m_DataPath)) File.Delete(file);
    }

    private static Probe Look(int step, IReadOnlyList<PlatformBehavior> letters, Collider2D[][] bars, Rigidbody2D? body, TouchWatch watch)
    {
        Vector2 position = body?.position ?? Vector2.Zero;
        Vector2 velocity = body?.velocity ?? Vector2.Zero;
        int touched = 0;
        ulong set = 14695981039346656037UL;
        float nearest = float.PositiveInfinity;
        UInt128 mask = UInt128.Zero;
        for (int i = 0; i < letters.Count; i++)
        {
            PlatformBehavior letter = letters[i];
            if (!letter.isActive)
            {
                touched++;
                set = (set ^ (ulong)(i + 1)) * 1099511628211UL;
                if (i < 128) mask |= UInt128.One << i;
                watch.Touched(i, step);
            }
            else nearest = MathF.Min(nearest, LetterGeometry.DistanceTo(LetterGeometry.Box(letter, bars[i]), position));
        }
        SceneData? level = SceneData.instance;
        int lit = level?.activatedPlatforms ?? 0;
        return new Probe(step, position, velocity, touched, lit, set, touched - lit, watch.lastTouch, nearest, mask);
    }

    private static void Watch(int step, IReadOnlyList<PlatformBehavior> letters, TouchWatch watch)
    {
        for (int i = 0; i < letters.Count; i++)
            if (!letters[i].isActive) watch.Touched(i, step);
    }

    /// <summary>Remembers when the last letter was first seen touched.</summary>
    internal sealed class TouchWatch
    {
        private readonly bool[] m_Seen;

        public TouchWatch(int letters) => m_Seen = new bool[letters];

        public int lastTouch { get; private set; }

        public void Touched(int letter, int step)
        {
            if (m_Seen[letter]) return;
            m_Seen[letter] = true;
            lastTouch = step;
        }
    }
}

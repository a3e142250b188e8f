using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Game.Runs;

namespace Alight.Game.Scenes;

/// <summary>
/// Plays a recorded run headless, as a fresh game would: a new runtime on the game's scenes, the
/// run's scene built, the run's commands fed in at their physics steps. It stops at the win (the
/// last letter lit), when the run is over and the player has had time to finish, or at a step
/// limit, and reports how it went.
/// </summary>
public sealed class RunReplay
{
    /// <summary>Physics steps the player may go on after the run's last change before the replay gives up.</summary>
    public const int DEFAULT_OVERRUN = 300;

    private readonly HeadlessHost m_Host;
    private readonly RunFile m_Run;
    private RunPlayer? m_Player;
    private bool m_WasDying;

    /// <summary>
    /// A replay on its own runtime, which starts with no shared singletons of its own, as a new game
    /// does; replays on different threads run side by side.
    /// </summary>
    public RunReplay(RunFile run, string dataPath, ISceneLibrary? scenes = null, double frameStep = HeadlessHost.DEFAULT_FRAME_STEP)
    {
        m_Run = run;
        m_Host = new HeadlessHost(scenes ?? new GameScenes(), frameStep, dataPath);
    }

    public HeadlessHost host => m_Host;
    public Runtime runtime => m_Host.runtime;

    /// <summary>Physics steps since the run began.</summary>
    public long step => m_Player?.step ?? 0;

    public bool won { get; private set; }
    /// <summary>Game time from the level's start to its last letter, s.</summary>
    public float levelTime { get; private set; }
    public int deaths { get; private set; }
    /// <summary>The first physics step of the run at which the player was dying, or −1.</summary>
    public long firstDeathStep { get; private set; } = -1;

    /// <summary>The active scene is the run's and its player has fallen out of the level.</summary>
    public bool dying => FindRespawn()?.dying ?? false;

    /// <summary>Builds the run's scene and starts feeding the run.</summary>
    public void Start()
    {
        m_Host.Load(m_Run.scene);
        m_Player = RunPlayer.Attach(runtime, m_Run);
    }

    /// <summary>
    /// Runs until the win, <paramref name="overrun"/> steps past the run's end, <paramref name="maxFrames"/>
    /// frames, or, when <paramref name="stopAtDeath"/>, the first death.
    /// </summary>
    public RunReport Play(int overrun = DEFAULT_OVERRUN, bool stopAtDeath = false, long maxFrames = long.MaxValue)
    {
        if (m_Player is null) Start();
        long limit = m_Run.lastStep + overrun;
        for (long frame = 0; !won && step <= limit && frame < maxFrames && !runtime.quitRequested; frame++)
        {
            Frame();
            if (stopAtDeath && deaths > 0) break;
        }
        return Report();
    }

    /// <summary>One frame, watching for the win and for deaths.</summary>
    public void Frame()
    {
        m_Host.Step();
        Watch();
    }

    public RunReport Report()
    {
        RunReport report = RunReport.Capture(runtime);
        report.won = won;
        report.levelTime = levelTime;
        report.deaths = deaths;
        SceneData? level = SceneData.instance;
        if (level is not null)
        {
            report.activated = level.activatedPlatforms;
            report.platforms = level.maxPlatforms;
        }
        return report;
    }

    private void Watch()
    {
        runtime.MakeCurrent();
        SceneData? level = SceneData.instance;
        bool inRunScene = runtime.activeSceneBuildIndex == m_Run.scene && !runtime.isSceneLoadPending;
        if (!won && inRunScene && level is not null && level.maxPlatforms > 0 && level.remainingPlatforms == 0)
        {
            won = true;
            levelTime = Time.time - level.levelTime;
        }
        bool dyingNow = inRunScene && dying;
        if (dyingNow && !m_WasDying)
        {
            deaths++;
            if (firstDeathStep < 0) firstDeathStep = step;
        }
        m_WasDying = dyingNow;
    }

    private static Respawn? FindRespawn() => GameObject.FindWithTag(Phys.PLAYER_STRING)?.GetComponent<Respawn>();

    /// <summary>
    /// The level state, persistence and sound player each keep one shared instance for the whole
    /// run of a runtime; a test that starts the game again on the same runtime forgets them first.
    /// </summary>
    public static void ForgetSharedObjects()
    {
        SoundPlayer.ForgetInstance();
        SaveLoad.ForgetInstance();
        SceneData.ForgetInstance();
    }
}

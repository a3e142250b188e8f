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

    /// <summary>
    /// The length of each frame, seconds, asked before every frame; unset, every frame is the
    /// host's fixed step. Lets a replay play as a given display, steady or uneven, would.
    /// </summary>
    public Func<double>? frameTimes { get; set; }

    /// <summary>Builds the run's scene and starts feeding the run.</summary>
    public void Start()
    {
        m_Host.Load(m_Run.scene);
        m_Player = RunPlayer.Attach(runtime, m_Run);
        runtime.AddSystem(new StepWatch(this));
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
        // What the last frame put off (a win's records) is done, as the next frame would do it.
        runtime.RunPutOff();
        return Report();
    }

    /// <summary>One frame, watching for the win and for deaths.</summary>
    public void Frame()
    {
        if (frameTimes is not null) m_Host.frameStep = frameTimes();
        m_Host.Step();
        Watch();
    }

    /// <summary>
    /// How the run went: at the win, as it stood after the physics step that lit the last letter
    /// (so the frames that followed, however long, change nothing); otherwise as it stands now.
    /// </summary>
    public RunReport Report() => m_WinReport ?? CaptureReport();

    private RunReport? m_WinReport;

    private RunReport CaptureReport()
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

    private SceneData? m_Level;

    /// <summary>
    /// The game's level state, kept once found: a runtime takes its first one for good (a later
    /// scene's copy hands over and goes), and the watch asks for it after every physics step.
    /// </summary>
    private SceneData? level => m_Level ??= SceneData.instance;

    private void Watch()
    {
        runtime.MakeCurrent();
        SceneData? level = this.level;
        bool inRunScene = runtime.activeSceneBuildIndex == m_Run.scene && !runtime.isSceneLoadPending;
        if (!won && inRunScene && level is not null && level.maxPlatforms > 0 && level.remainingPlatforms == 0)
        {
            won = true;
            levelTime = Time.fixedTime - level.levelTime;
            m_WinReport = CaptureReport();
        }
        bool dyingNow = inRunScene && dying;
        if (dyingNow && !m_WasDying)
        {
            deaths++;
            if (firstDeathStep < 0) firstDeathStep = step;
        }
        m_WasDying = dyingNow;
    }

    /// <summary>Watches the run after every physics step, so the win is seen on the step it happens.</summary>
    private sealed class StepWatch : IRuntimeSystem
    {
        private readonly RunReplay m_Replay;

        public StepWatch(RunReplay replay) => m_Replay = replay;

        public bool RunsAt(FramePhase phase) => phase == FramePhase.PhysicsStepped;

        public void OnPhase(FramePhase phase)
        {
            if (phase == FramePhase.PhysicsStepped) m_Replay.Watch();
        }
    }

    /// <summary>The player as last found, kept while it is still the live tagged object, and its respawn.</summary>
    private GameObject? m_PlayerObject;
    private Respawn? m_Respawn;

    /// <summary>
    /// The first live object tagged as the player, as a search by tag finds it, but searched for only
    /// when the one found last stops being live or tagged: the watch runs after every physics step,
    /// and a search walks every object of the scene.
    /// </summary>
    private Respawn? FindRespawn()
    {
        GameObject? player = m_PlayerObject;
        if (player is null || player.isDestroyed || !player.activeInHierarchy || !player.CompareTag(Phys.PLAYER_STRING))
        {
            m_PlayerObject = player = GameObject.FindWithTag(Phys.PLAYER_STRING);
            m_Respawn = null;
        }
        // Components are only ever added after the ones already there, so a respawn found on this
        // player stays its first until it is destroyed.
        if (m_Respawn is null || m_Respawn.isDestroyed) m_Respawn = player?.GetComponent<Respawn>();
        return m_Respawn;
    }
}

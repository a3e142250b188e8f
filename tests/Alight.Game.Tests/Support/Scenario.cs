using System.Numerics;
using Alight.Engine;
using Alight.Engine.Audio;
using Alight.Engine.Hosting;
using Alight.Engine.Input;
using Alight.Engine.Physics;
using Alight.Engine.UI;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests;

/// <summary>
/// One game on the headless host, as a test plays it: build a level, give commands, step, read
/// what happened. Every game test starts from here, so they all step the way the game steps and a
/// test reads as the play it describes:
/// <code>
/// using var play = Scenario.Level(level);
/// play.Load(1);
/// play.UntilPlay();
/// play.Stick(1f);
/// play.PressJump();
/// play.StepUntil(() => play.won, 600, "won");
/// </code>
/// A scenario with scenes has a data folder of its own, empty, so the game starts as its first run
/// on a new machine and never sees another test's files. Dispose it to remove the folder.
/// </summary>
internal class Scenario : IDisposable
{
    private readonly TestDataFolder? m_Data;
    private readonly List<int> m_Built = new();
    private readonly ISceneLibrary? m_Scenes;
    private PlayerMovement? m_Player;

    protected Scenario(ISceneLibrary? scenes, double frameStep, bool withData)
    {
        if (withData) m_Data = new TestDataFolder();
        m_Scenes = scenes;
        host = new HeadlessHost(scenes is null ? null : new Counted(scenes, m_Built), frameStep, m_Data?.path);
    }

    // ---------------------------------------------------------------- making one

    /// <summary>The game's own scenes: the title, the shipped levels, the credits.</summary>
    public static Scenario<GameScenes> Game(GameScenes? scenes = null) => new(scenes ?? new GameScenes());

    /// <summary>One level from its description, built as the game builds a shipped level, at every build index.</summary>
    public static Scenario<OneLevel> Level(LevelData level, SceneRole role = SceneRole.Level) => new(new OneLevel(level, role));

    /// <summary>Scenes a test makes itself, holding just what the behaviour under test leans on.</summary>
    public static Scenario<T> Of<T>(T scenes, double frameStep = HeadlessHost.DEFAULT_FRAME_STEP) where T : ISceneLibrary =>
        new(scenes, frameStep);

    /// <summary>
    /// No scene and no data folder: the test adds the objects it needs (<see cref="Body"/>,
    /// <see cref="Player"/>, <see cref="Add{T}"/>) to the real runtime and physics. With
    /// <paramref name="physicsStepEachFrame"/> every frame is exactly one physics step of the game's
    /// 0.033 s, so "step 10" means ten physics steps.
    /// </summary>
    public static Scenario Bare(bool physicsStepEachFrame = false, double frameStep = HeadlessHost.DEFAULT_FRAME_STEP)
    {
        var made = new Scenario(null, physicsStepEachFrame ? GameScenes.FIXED_STEP : frameStep, withData: false);
        if (physicsStepEachFrame) made.runtime.fixedDeltaTime = GameScenes.FIXED_STEP;
        made.runtime.MakeCurrent();
        GameLayers.NameLayers();
        return made;
    }

    public HeadlessHost host { get; }
    public Runtime runtime => host.runtime;

    // ---------------------------------------------------------------- the data folder

    public string dataPath => m_Data?.path ?? throw new InvalidOperationException("A bare scenario has no data folder.");
    public string dataFile => Path.Combine(dataPath, "GameData.json");
    public string settingsFile => Path.Combine(dataPath, "Settings.json");

    public void WriteData(string text) => File.WriteAllText(dataFile, text);
    public void WriteSettings(string text) => File.WriteAllText(settingsFile, text);
    public string ReadData() => File.ReadAllText(dataFile);
    public string ReadSettings() => File.ReadAllText(settingsFile);

    /// <summary>Settings as the options screen saves them, before the first scene reads them.</summary>
    public void WriteSettings(float music, float effects, bool stars = true) =>
        WriteSettings(FormattableString.Invariant($"{{\"EffectsVolume\":{effects},\"MusicVolume\":{music},\"Stars\":{(stars ? "true" : "false")}}}"));

    /// <summary>A progress file with <paramref name="level"/> reached and the given secrets, before the first scene reads it.</summary>
    public void WriteProgress(int level, params int[] secretLevels) => WriteProgress(level, secretLevels, []);

    /// <summary>As above, with some best times (level, seconds); the others keep the default 300 s.</summary>
    public void WriteProgress(int level, int[] secretLevels, (int level, float seconds)[] bestTimes)
    {
        var secrets = new bool[SaveLoad.TOTAL_LEVELS];
        foreach (int s in secretLevels) secrets[s - 1] = true;
        var times = new float[SaveLoad.TOTAL_LEVELS];
        Array.Fill(times, 300f);
        foreach ((int l, float seconds) in bestTimes) times[l - 1] = seconds;
        WriteData(System.Text.Json.JsonSerializer.Serialize(new { Level = level, Secrets = secrets, BestTimes = times, Credits = false }));
    }

    // ---------------------------------------------------------------- building

    /// <summary>Builds a scene at once, as the game's first scene is built; its first frame is still to run.</summary>
    public void Load(int buildIndex) => host.Load(buildIndex);

    /// <summary>Builds a scene and runs its first frame, as a player first sees it.</summary>
    public void Open(int buildIndex)
    {
        Load(buildIndex);
        Step();
    }

    /// <summary>An object with one component, made in the running scene and awake at once.</summary>
    public T Add<T>(string name) where T : Component, new()
    {
        runtime.MakeCurrent();
        T made = new GameObject(name).AddComponent<T>();
        runtime.FlushPendingAwake();
        return made;
    }

    /// <summary>A letter as a level places it.</summary>
    public PlatformBehavior Letter(LetterEntry entry)
    {
        runtime.MakeCurrent();
        PlatformBehavior letter = LetterPrefab.Create(entry);
        runtime.FlushPendingAwake();
        return letter;
    }

    /// <summary>The player as a level places it; <see cref="player"/> from then on.</summary>
    public PlayerMovement Player(Vector2 position, float rotation = 0f)
    {
        runtime.MakeCurrent();
        m_Player = PlayerPrefab.Create(position, rotation);
        runtime.FlushPendingAwake();
        return m_Player;
    }

    /// <summary>A static floor from <paramref name="left"/> to <paramref name="right"/>, its top at <paramref name="top"/>.</summary>
    public Rigidbody2D Floor(float right = 200f, float top = 0f, float left = -200f) =>
        Body("Floor", new Vector2((left + right) * 0.5f, top - 1f), new Vector2(right - left, 2f));

    /// <summary>A box with a body; dynamic ones float (no world gravity) so the test decides what moves them.</summary>
    public Rigidbody2D Body(string name, Vector2 centre, Vector2 size, RigidbodyType2D type = RigidbodyType2D.Static, float rotation = 0f, float mass = 1f)
    {
        runtime.MakeCurrent();
        var go = new GameObject(name);
        go.transform.position = new Vector3(centre, 0f);
        go.transform.rotation = rotation;
        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        if (type == RigidbodyType2D.Dynamic)
        {
            rb.gravityScale = 0f;
            rb.mass = mass;
        }
        go.AddComponent<BoxCollider2D>().size = size;
        runtime.FlushPendingAwake();
        return rb;
    }

    /// <summary>
    /// A box that counts the contacts it begins (<see cref="ContactCounter"/>), falling under the
    /// world's gravity when dynamic; with <paramref name="body"/> null it is bodiless static geometry.
    /// </summary>
    public GameObject CountedBox(Vector2 centre, Vector2 size, RigidbodyType2D? body = RigidbodyType2D.Dynamic, string tag = "Untagged", float mass = 1f)
    {
        runtime.MakeCurrent();
        var go = new GameObject("Box") { tag = tag };
        go.transform.position = new Vector3(centre, 0f);
        if (body is RigidbodyType2D type)
        {
            Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            rb.mass = mass;
        }
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<ContactCounter>();
        runtime.FlushPendingAwake();
        return go;
    }

    // ---------------------------------------------------------------- commands

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Frames until the condition holds (checked before each); the frames run, or a failure past the limit.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        runtime.MakeCurrent();
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        throw new Xunit.Sdk.XunitException($"not {what} within {maxFrames} frames");
    }

    /// <summary>Frames until one physics step has run (at most ten): what a step decides can then be read.</summary>
    public void StepPhysics()
    {
        long before = steps;
        Assert.True(host.StepUntil(() => steps > before, 10), "no physics step ran");
    }

    /// <summary>Frames until the opening overview is over and game time runs (at most <paramref name="maxFrames"/>).</summary>
    public void UntilPlay(int maxFrames = 600) =>
        Assert.True(host.StepUntil(() => built.director is null || built.director.state == CamState.State.Done, maxFrames), "play never started");

    /// <summary>Frames until <paramref name="buildIndex"/> is the active scene; the frames run, or −1 when it never came.</summary>
    public int StepUntilScene(int buildIndex, int maxFrames)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (runtime.activeSceneBuildIndex == buildIndex) return i;
            Step();
        }
        return -1;
    }

    /// <summary>The movement command, as the stick writes it into the player's record.</summary>
    public void Stick(float x, float y = 0f)
    {
        runtime.MakeCurrent();
        input.input = new Vector2(x, y);
    }

    /// <summary>
    /// The jump button goes down, through the record's own rule as every device and the replay
    /// write it: a request, and the hold.
    /// </summary>
    public void PressJump()
    {
        runtime.MakeCurrent();
        input.PressJump();
    }

    /// <summary>The jump button goes up; a press no physics step has seen yet still holds through the next step.</summary>
    public void ReleaseJump()
    {
        runtime.MakeCurrent();
        input.ReleaseJump();
    }

    /// <summary>Holds a key down or lets it go, as the keyboard would before the next frame.</summary>
    public void Key(Key key, bool down) => runtime.input.SetKey(key, down);

    /// <summary>Holds a key for one frame and lets it go on the next.</summary>
    public void Press(Key key)
    {
        Key(key, true);
        Step();
        Key(key, false);
        Step();
    }

    // ---------------------------------------------------------------- reports

    /// <summary>The build indices of the scenes built so far, in order: a reload shows even when nothing else changes.</summary>
    public IReadOnlyList<int> scenesBuilt => m_Built;

    /// <summary>What the last build of the game's own level builder made.</summary>
    public BuiltScene built => m_Scenes switch
    {
        GameScenes game => game.lastBuilt,
        OneLevel one => one.lastBuilt,
        _ => null,
    } ?? throw new InvalidOperationException("No level built yet.");

    public int scene => runtime.activeSceneBuildIndex;

    public SceneData level => SceneData.instance ?? throw new InvalidOperationException("No level state yet.");
    public SaveLoad save => SaveLoad.instance ?? throw new InvalidOperationException("No persistence yet.");
    public SoundPlayer sound => SoundPlayer.instance ?? throw new InvalidOperationException("No sound player yet.");
    public HeadlessAudioBackend audio => (HeadlessAudioBackend)runtime.audioBackend;

    /// <summary>Letters lit in this level, and how many it has.</summary>
    public int lit => level.activatedPlatforms;
    public int letters => level.maxPlatforms;
    /// <summary>Every letter of the level is lit.</summary>
    public bool won => letters > 0 && lit == letters;

    /// <summary>What the menus have selected.</summary>
    public GameObject? selected => EventSystem.current.currentSelectedGameObject;

    /// <summary>The player placed by <see cref="Player"/>, or else the one in the scene.</summary>
    public PlayerMovement player => m_Player ?? Find<PlayerMovement>();
    /// <summary>The player's command record (in scenes whose player is only a record, that record).</summary>
    public PlayerInput input => m_Player?.GetComponent<PlayerInput>() ?? Find<PlayerInput>();
    public Rigidbody2D body => player.body2D;
    public Vector2 playerPosition => body.position;
    public Vector2 velocity => body.velocity;
    /// <summary>The player left the level's limits and the reload is on its way.</summary>
    public bool dead => player.GetComponentInChildren<Respawn>(true) is { dying: true };

    /// <summary>Physics steps run so far; also the index of the next step.</summary>
    public long steps => runtime.fixedStepCount;

    /// <summary>The first object of kind <typeparamref name="T"/> in the scene, active or not.</summary>
    public T Find<T>() where T : Component
    {
        runtime.MakeCurrent();
        return EngineObject.FindObjectOfType<T>(true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    public void Dispose()
    {
        m_Data?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Notes each scene as it is built, so a test can read the order of builds.</summary>
    private sealed class Counted(ISceneLibrary inner, List<int> built) : ISceneLibrary
    {
        public int sceneCount => inner.sceneCount;

        public void Build(int buildIndex)
        {
            built.Add(buildIndex);
            inner.Build(buildIndex);
        }
    }
}

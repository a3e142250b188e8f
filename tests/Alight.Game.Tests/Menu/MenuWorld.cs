using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Input;
using Alight.Engine.UI;

namespace Alight.Game.Tests.Menu;

/// <summary>A headless game with the real menu, its own empty data folder and no shared objects yet.</summary>
internal sealed class MenuWorld : IDisposable
{
    private readonly TestDataFolder m_Data = new();
    /// <summary>Frames of the opening overview (3.5 s real time, then 0.5 s of zoom) at 60 Hz, with slack.</summary>
    public const int OPENING_FRAMES = 300;

    public MenuWorld(int sceneCount = SaveLoad.TOTAL_SCENES, int creditsIndex = SaveLoad.TOTAL_SCENES - 1)
    {
        scenes = new MenuScenes(sceneCount, creditsIndex);
        host = new HeadlessHost(scenes, dataPath: dataPath);
    }

    public string dataPath => m_Data.path;
    public HeadlessHost host { get; }
    public MenuScenes scenes { get; }
    public Runtime runtime => host.runtime;
    public GameMenu menu => scenes.menu;
    public PlayerInput input => scenes.inner.input;
    public SoundPlayer sound => SoundPlayer.instance ?? throw new InvalidOperationException("No sound player yet.");
    public SaveLoad save => SaveLoad.instance ?? throw new InvalidOperationException("No persistence yet.");
    public string settingsFile => Path.Combine(dataPath, "Settings.json");
    public GameObject? selected => EventSystem.current.currentSelectedGameObject;

    /// <summary>Writes a progress file with <paramref name="level"/> reached and the given secrets, before the first scene reads it.</summary>
    public void WriteProgress(int level, params int[] secretLevels) => WriteProgress(level, secretLevels, []);

    /// <summary>As above, with some best times (level, seconds); the others keep the default 300 s.</summary>
    public void WriteProgress(int level, int[] secretLevels, (int level, float seconds)[] bestTimes)
    {
        var secrets = new bool[SaveLoad.TOTAL_LEVELS];
        foreach (int s in secretLevels) secrets[s - 1] = true;
        var times = new float[SaveLoad.TOTAL_LEVELS];
        Array.Fill(times, 300f);
        foreach ((int l, float seconds) in bestTimes) times[l - 1] = seconds;
        string json = System.Text.Json.JsonSerializer.Serialize(new { Level = level, Secrets = secrets, BestTimes = times, Credits = false });
        File.WriteAllText(Path.Combine(dataPath, "GameData.json"), json);
    }

    public void WriteSettings(float music, float effects, bool stars = true) =>
        File.WriteAllText(settingsFile, FormattableString.Invariant($"{{\"EffectsVolume\":{effects},\"MusicVolume\":{music},\"Stars\":{(stars ? "true" : "false")}}}"));

    /// <summary>Builds a scene at once, as the game's first scene is built, and runs its first frame.</summary>
    public void Load(int buildIndex)
    {
        host.Load(buildIndex);
        Step();
    }

    /// <summary>Enters a level and waits out its opening, until the director hands over to play and the menu.</summary>
    public void EnterLevel(int level)
    {
        Load(level);
        Assert.True(host.StepUntil(() => menu.enabled, OPENING_FRAMES), "the opening never ended");
        Step();
    }

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Holds a key for one frame and lets it go on the next.</summary>
    public void Press(Key key)
    {
        runtime.input.SetKey(key, true);
        Step();
        runtime.input.SetKey(key, false);
        Step();
    }

    public void Dispose() => m_Data.Dispose();
}

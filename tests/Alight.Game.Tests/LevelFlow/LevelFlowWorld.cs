using Alight.Engine;
using Alight.Engine.Audio;
using Alight.Engine.Hosting;

namespace Alight.Game.Tests.LevelFlow;

/// <summary>
/// A headless game with its own empty data folder and no shared objects yet: every test starts
/// as the very first run of the game on a new machine.
/// </summary>
internal sealed class LevelFlowWorld : IDisposable
{
    private readonly TestDataFolder m_Data = new();
    public LevelFlowWorld(int sceneCount = SaveLoad.TOTAL_SCENES, int creditsIndex = SaveLoad.TOTAL_SCENES - 1)
    {
        scenes = new TestScenes(sceneCount, creditsIndex);
        host = new HeadlessHost(scenes, dataPath: dataPath);
    }

    public string dataPath => m_Data.path;
    public HeadlessHost host { get; }
    public TestScenes scenes { get; }
    public Runtime runtime => host.runtime;
    public HeadlessAudioBackend audio => (HeadlessAudioBackend)runtime.audioBackend;

    public string dataFile => Path.Combine(dataPath, "GameData.json");
    public string settingsFile => Path.Combine(dataPath, "Settings.json");

    public SceneData level => SceneData.instance ?? throw new InvalidOperationException("No level state yet.");
    public SoundPlayer sound => SoundPlayer.instance ?? throw new InvalidOperationException("No sound player yet.");
    public SaveLoad save => SaveLoad.instance ?? throw new InvalidOperationException("No persistence yet.");

    /// <summary>Builds a scene at once, as the game's first scene is built.</summary>
    public void Load(int buildIndex) => host.Load(buildIndex);

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Frames until <paramref name="buildIndex"/> is the active scene; the count run, or −1 when it never came.</summary>
    public int StepUntilScene(int buildIndex, int maxFrames)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (runtime.activeSceneBuildIndex == buildIndex) return i;
            Step();
        }
        return -1;
    }

    /// <summary>Makes a persistence object on its own, as the first scene's creation would.</summary>
    public SaveLoad StartSaveLoad()
    {
        runtime.MakeCurrent();
        SaveLoad made = new GameObject("SaveLoad").AddComponent<SaveLoad>();
        runtime.FlushPendingAwake();
        return made;
    }

    public void WriteData(string text) => File.WriteAllText(dataFile, text);
    public void WriteSettings(string text) => File.WriteAllText(settingsFile, text);
    public string ReadData() => File.ReadAllText(dataFile);
    public string ReadSettings() => File.ReadAllText(settingsFile);

    public void Dispose() => m_Data.Dispose();
}

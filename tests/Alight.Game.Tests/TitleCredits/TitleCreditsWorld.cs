using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.TitleCredits;

/// <summary>
/// The game's own scenes, headless, with an empty data folder and no shared objects yet, as on a
/// new machine. It counts the scenes built, so a reload shows even when nothing else changes.
/// </summary>
internal sealed class TitleCreditsWorld : IDisposable, ISceneLibrary
{
    private readonly TestDataFolder m_Data = new();
    private readonly GameScenes m_Scenes = new();

    public TitleCreditsWorld() => host = new HeadlessHost(this, dataPath: dataPath);

    public string dataPath => m_Data.path;
    public HeadlessHost host { get; }
    public Runtime runtime => host.runtime;
    public int builds { get; private set; }
    public BuiltScene built => m_Scenes.lastBuilt ?? throw new InvalidOperationException("Nothing built yet.");

    public int sceneCount => m_Scenes.sceneCount;

    public void Build(int buildIndex)
    {
        builds++;
        m_Scenes.Build(buildIndex);
    }

    /// <summary>Builds a scene at once; its first frame is still to run.</summary>
    public void Load(int buildIndex) => host.Load(buildIndex);

    public void Step(int frames = 1) => host.Step(frames);

    public T Find<T>() where T : Component =>
        EngineObject.FindObjectOfType<T>(true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Dispose() => m_Data.Dispose();
}

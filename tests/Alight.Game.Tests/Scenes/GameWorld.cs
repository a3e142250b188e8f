using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes;

/// <summary>
/// The game's own scenes on a headless runtime with an empty data folder, started as a first run
/// of the game on a new machine would start.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private readonly TestDataFolder m_Data = new();
    public GameWorld(GameScenes? scenes = null)
    {
        this.scenes = scenes ?? new GameScenes();
        host = new HeadlessHost(this.scenes, dataPath: dataPath);
    }

    public string dataPath => m_Data.path;
    public GameScenes scenes { get; }
    public HeadlessHost host { get; }
    public Runtime runtime => host.runtime;
    public BuiltScene built => scenes.lastBuilt ?? throw new InvalidOperationException("Nothing built yet.");
    public string progressFile => Path.Combine(dataPath, "GameData.json");

    public void Load(int buildIndex) => host.Load(buildIndex);

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Frames until the opening overview is over and game time runs (at most <paramref name="maxFrames"/>).</summary>
    public void UntilPlay(int maxFrames = 600) =>
        Assert.True(host.StepUntil(() => built.director is null || built.director.state == CamState.State.Done, maxFrames), "play never started");

    public void Dispose() => m_Data.Dispose();
}

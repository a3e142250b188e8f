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
    public GameWorld(GameScenes? scenes = null)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        this.scenes = scenes ?? new GameScenes();
        host = new HeadlessHost(this.scenes, dataPath: dataPath);
    }

    public string dataPath { get; }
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

    public void Dispose()
    {
        try { Directory.Delete(dataPath, true); }
        catch (IOException) { }
    }
}

using Alight.Engine;

/// <summary>
/// The one way the game changes scene: a reload, a chosen scene, or the next one in the build.
/// Keeping every change here means a rule such as "after the last scene comes the title" lives in
/// one place, and anything that must see every change (a recorder, a test) has one door to watch.
/// </summary>
public sealed class SceneFlow : IRuntimeSystem
{
    private readonly Runtime m_Runtime;

    private SceneFlow(Runtime runtime) => m_Runtime = runtime;

    /// <summary>The flow of <paramref name="runtime"/>, added on first use.</summary>
    public static SceneFlow Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new SceneFlow(r));

    /// <summary>The flow of the runtime running now.</summary>
    public static SceneFlow current => Of(Runtime.Current);

    /// <summary>How many scene changes were asked for through the flow, so a caller can tell one happened.</summary>
    public int requests { get; private set; }

    /// <summary>The active scene starts again from its first frame.</summary>
    public void Reload() => Load(m_Runtime.activeSceneBuildIndex);

    /// <summary>Scene <paramref name="buildIndex"/> replaces the active one at the start of the next frame.</summary>
    public void Load(int buildIndex)
    {
        m_Runtime.LoadScene(buildIndex);
        requests++;
    }

    /// <summary>The scene after the active one; the last scene in the build leads back to the title.</summary>
    public void LoadNext() => Load(NextAfter(m_Runtime.activeSceneBuildIndex, m_Runtime.sceneCount));

    /// <summary>The scene that follows <paramref name="buildIndex"/> in a build of <paramref name="sceneCount"/> scenes.</summary>
    public static int NextAfter(int buildIndex, int sceneCount)
    {
        int next = buildIndex + 1;
        return next <= sceneCount - 1 ? next : 0;
    }

    void IRuntimeSystem.OnPhase(FramePhase phase) { }
    bool IRuntimeSystem.RunsAt(FramePhase phase) => false;
}

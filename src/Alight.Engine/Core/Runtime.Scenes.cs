using Alight.Engine.IO;

namespace Alight.Engine;

// The runtime's scene loads: the active build index, a load asked for and the one done at the
// start of the next frame, with what it destroys and what it keeps.
public sealed partial class Runtime
{
    private int m_PendingScene = -1;
    /// <summary>A scene was built and its first frame has not ended yet.</summary>
    private bool m_SceneFirstFrame;

    public int activeSceneBuildIndex { get; private set; } = -1;
    public int sceneCount => sceneLibrary?.sceneCount ?? 0;

    /// <summary>Asks for scene <paramref name="buildIndex"/>; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (sceneLibrary is null) throw new InvalidOperationException("No scene library is set.");
        if (buildIndex < 0 || buildIndex >= sceneLibrary.sceneCount)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the build (0..{sceneLibrary.sceneCount - 1}).");
        m_PendingScene = buildIndex;
    }

    public bool isSceneLoadPending => m_PendingScene >= 0;

    /// <summary>Loads a scene immediately (hosts use this for the first scene).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        LoadPendingScene();
    }

    private void LoadPendingScene()
    {
        if (m_PendingScene < 0) return;
        int index = m_PendingScene;
        m_PendingScene = -1;
        UnloadActiveScene();
        activeSceneBuildIndex = index;
        // What the scene's objects save as they wake (a first start's defaults) is made durable
        // with one folder flush at the end of the load.
        FileStore.BeginGatheringFolderFlushes();
        try
        {
            sceneLibrary!.Build(index);
            FlushPendingAwake();
        }
        finally
        {
            FileStore.EndGatheringFolderFlushes();
        }
        m_SceneFirstFrame = true;
    }

    /// <summary>
    /// At the end of a scene's first frame, when every object of the scene has woken and started,
    /// brings the physics world in line with it: bodies and colliders are made then, with the load's
    /// other garbage, instead of by whichever query or step comes first in play. They are made in
    /// the same order either way.
    /// </summary>
    private void EndSceneFirstFrame()
    {
        if (!m_SceneFirstFrame) return;
        m_SceneFirstFrame = false;
        physics.Sync();
    }

    /// <summary>Destroys every object that is not kept across loads, at once.</summary>
    private void UnloadActiveScene()
    {
        for (int i = m_Objects.Count - 1; i >= 0; i--)
        {
            GameObject go = m_Objects[i];
            if (go.m_Destroyed || go.transform.parent is not null || go.m_Persistent) continue;
            DestroyObjectNow(go);
        }
        m_DestroyNow.RemoveAll(static o => o.m_Destroyed);
        m_DelayedDestroys.RemoveAll(static d => d.obj.m_Destroyed);
        m_Scheduled.RemoveAll(static s => s.owner.m_Destroyed);
        PurgeDestroyed();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnSceneUnloaded();
    }
}

/*
 * Forwards scene calls to the calling thread's current runtime, throwing InvalidOperationException
 * when it has none.
 */
namespace Alight.Engine;

/// <summary>Scenes by build index.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => Runtime.Current.LoadScene(buildIndex);
    public static int activeSceneBuildIndex => Runtime.Current.activeSceneBuildIndex;
    public static int sceneCountInBuildSettings => Runtime.Current.sceneCount;
    /// <summary>
    /// Leaves out persistent objects, because includePersistent defaults to false.
    /// </summary>
    public static GameObject[] GetRootGameObjects() => Runtime.Current.GetRootObjects();
}

using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Tests.CameraRig;

/// <summary>
/// The engine keeps one list of live cameras for the whole process, so a test's camera left live
/// would be the main camera of every later test. Tests that build camera objects switch them off
/// when done.
/// </summary>
internal static class SceneCameras
{
    public static void Release(Runtime runtime)
    {
        runtime.MakeCurrent();
        foreach (GameObject go in runtime.objects.ToArray())
        {
            Camera? camera = go.GetComponent<Camera>();
            if (camera != null) camera.enabled = false;
        }
    }
}

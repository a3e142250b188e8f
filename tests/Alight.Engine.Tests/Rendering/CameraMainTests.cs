/*
 * Checks that Camera.main picks the enabled camera of lowest depth, and looks only in the runtime
 * made current last.
 */
using Alight.Engine.Rendering;

namespace Alight.Engine.Tests.Rendering;

public class CameraMainTests
{
    /// <summary>
    /// The runtime must be current before the object is created, and flushing the pending awakes
    /// makes the camera live without running a frame.
    /// </summary>
    private static Camera MakeCamera(Runtime runtime, float depth)
    {
        runtime.MakeCurrent();
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.depth = depth;
        runtime.FlushPendingAwake();
        return camera;
    }

    [Fact]
    public void The_main_camera_is_the_lowest_live_one_of_the_current_runtime_only()
    {
        var earlier = new Runtime();
        Camera left = MakeCamera(earlier, -5f);
        var current = new Runtime();
        Camera far = MakeCamera(current, 2f);
        Camera near = MakeCamera(current, 1f);

        current.MakeCurrent();
        Assert.Same(near, Camera.main);
        near.enabled = false;
        Assert.Same(far, Camera.main);

        earlier.MakeCurrent();
        Assert.Same(left, Camera.main);
    }
}

/*
 * Checks that the camera's background colour is driven by unscaled time, by stepping a scenario
 * whose game time is stopped.
 */
using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Tests.Scripts.CameraRig;

public class RaveCamColorTests
{
    [Fact]
    public void The_background_follows_real_time_and_keeps_moving_while_the_game_is_paused()
    {
        var play = Scenario.Bare(frameStep: 0.25);
        var go = new GameObject("Camera");
        Camera camera = go.AddComponent<Camera>();
        go.AddComponent<RaveCamColor>();
        play.runtime.FlushPendingAwake();
        play.runtime.timeScale = 0f;

        play.Step(12);

        Assert.Equal(3f, Time.unscaledTime, 5);
        Color c = camera.backgroundColor;
        Assert.Equal(0.12f, c.r, 5);
        Assert.Equal(0.08f, c.g, 5);
        // Twelve frames of 0.25 s give 3 s, and the sine takes twice that; sin 6 is about -0.279,
        // hence 0.0576 below.
        Assert.Equal(0.08f + 0.08f * MathF.Sin(6f), c.b, 5);
        Assert.Equal(0.0576f, c.b, 3);
        Assert.Equal(1f, c.a);
    }
}

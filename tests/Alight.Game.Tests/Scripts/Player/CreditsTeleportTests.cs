using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Alight.Game.Tests.Scripts.Management;
using Skyglass;

namespace Alight.Game.Tests.Scripts.Player;

public sealed class CreditsTeleportTests
{
    [Fact]
    public void The_credits_player_leaving_on_the_right_falls_on_from_the_left()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.CREDITS);
        // Straight to the running part: no still picture.
        world.Find<Credits>().enabled = false;
        PlayerMovement player = world.built.player!;
        Rect view = Camera2D.GetViewRectAsWorldSpace(world.built.rig.gameCamera);
        player.transform.position = new Vector3(view.xMax + 0.5f, view.center.Y, 0f);
        world.Step();
        world.Step(10);

        Vector2 p = player.transform.position.XY();
        Assert.InRange(p.X, view.x, view.x + 2f);
        Assert.True(p.Y < view.center.Y, "the player should fall on, not stand where it came back");
        Assert.True(player.gameObject.activeSelf);
    }


    /// <summary>
    /// Offsets from the view's top-right corner (positive: outside) and the axis that wraps: 'x', 'y'
    /// or none. The view and the offsets are exact in binary, so the tie is a true tie.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, ' ')]
    [InlineData(0.5f, -3f, 'x')]
    [InlineData(-3f, 0.5f, 'y')]
    [InlineData(0.75f, 0.25f, 'x')]
    [InlineData(0.25f, 0.75f, 'y')]
    [InlineData(0.5f, 0.5f, 'y')]
    public void Leaving_the_view_comes_back_on_the_opposite_side_along_the_larger_overshoot(float dx, float dy, char axis)
    {
        using var world = Scenario.Of(new TestScenes());
        world.runtime.MakeCurrent();
        var cameraObject = new GameObject("Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 4f;
        camera.aspect = 2f;
        Camera2D rig = cameraObject.AddComponent<Camera2D>();
        rig.cameraLimits = new Rect(-50f, -50f, 100f, 100f);
        rig.position2D = new Vector2(3f, -2f);
        Credits_Teleport teleport = new GameObject("Player").AddComponent<Credits_Teleport>();
        teleport.m_SceneCamera = rig;
        world.runtime.FlushPendingAwake();

        Rect view = Camera2D.GetViewRectAsWorldSpace(rig.gameCamera);
        var start = new Vector2(view.xMax + dx, view.yMax + dy);
        teleport.transform.position = new Vector3(start, 0f);
        world.Step();

        Vector2 end = teleport.transform.position.XY();
        Vector2 expected = axis switch
        {
            // The mirror image of the edge point across the centre, carried on by the overshoot.
            'x' => new Vector2(view.x + dx, start.Y),
            'y' => new Vector2(start.X, view.y + dy),
            _ => start,
        };
        Assert.Equal(expected.X, end.X, 3);
        Assert.Equal(expected.Y, end.Y, 3);
    }
}

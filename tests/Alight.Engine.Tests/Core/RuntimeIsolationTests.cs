using System.Numerics;
using Alight.Engine.Physics;
using Alight.Engine.Tests.Physics;

namespace Alight.Engine.Tests.Core;

/// <summary>
/// Runtimes in one process never see each other: a test, a solver thread or a soak may run
/// several side by side, and a setting changed in one must not reach another.
/// </summary>
public class RuntimeIsolationTests
{
    [Fact]
    public void Physics_settings_changed_in_one_runtime_leave_another_as_it_was()
    {
        using var changed = new PhysicsTestScene();
        Physics2D.gravity = Vector2.Zero;
        Physics2D.IgnoreLayerCollision(3, 5);
        Physics2D.queriesHitTriggers = true;
        Physics2D.continuousCollision = false;
        Rigidbody2D floating = changed.Box("Floating", new Vector2(0f, 5f));

        using var untouched = new PhysicsTestScene();
        Rigidbody2D falling = untouched.Box("Falling", new Vector2(0f, 5f));
        untouched.Steps(10);
        changed.runtime.MakeCurrent();
        changed.Steps(10);

        PhysicsSettings fresh = untouched.world.settings;
        Assert.Equal(PhysicsSettings.DEFAULT_GRAVITY, fresh.gravity);
        Assert.False(fresh.GetIgnoreLayerCollision(3, 5));
        Assert.False(fresh.queriesHitTriggers);
        Assert.True(fresh.continuousCollision);
        Assert.True(falling.position.Y < 4.8f, $"the untouched world's box is at {falling.position.Y}");
        Assert.Equal(5f, floating.position.Y);
        Assert.True(Physics2D.GetIgnoreLayerCollision(5, 3));
    }

    [Fact]
    public void A_thread_that_made_no_runtime_current_sees_none()
    {
        _ = new Runtime();
        bool seen = true;
        var thread = new Thread(() => seen = Runtime.HasCurrent);
        thread.Start();
        thread.Join();
        Assert.False(seen);
    }

    /// <summary>
    /// The physics library keeps continuous collision in one process-wide flag: worlds that step
    /// at the same time on other threads, one with it off, must each still get their own.
    /// </summary>
    [Fact]
    public void Worlds_stepping_side_by_side_each_keep_their_own_continuous_collision()
    {
        const int ROUNDS = 20;
        var outcomes = new bool[2 * ROUNDS];
        Parallel.For(0, outcomes.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            outcomes[i] = RigidbodyTests.BallPassesThinBar(continuous: i % 2 == 0));
        for (int i = 0; i < outcomes.Length; i++) Assert.Equal(i % 2 != 0, outcomes[i]);
    }
}

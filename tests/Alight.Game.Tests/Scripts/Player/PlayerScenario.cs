using System.Numerics;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>
/// The player's small worlds: the real runtime and physics, headless, one physics step of 0.033 s a
/// frame, the player prefab and whatever boxes a test adds.
/// </summary>
internal static class PlayerScenario
{
    public const float DT = GameScenes.FIXED_STEP;

    /// <summary>A player standing at rest on a long floor whose top is y = 0.</summary>
    public static Scenario OnFloor(float x = 0f, float halfLength = 200f)
    {
        Scenario world = Scenario.Bare(physicsStepEachFrame: true);
        world.Floor(left: -halfLength, right: halfLength);
        world.Player(new Vector2(x, PlayerPrefab.BOARD_SIZE.Y * 0.5f));
        world.Settle();
        return world;
    }

    /// <summary>
    /// A player standing on the right face (x = 0) of a very tall wall, turned to it (its up is
    /// +x). The controller's gravity runs along the wall, so it is off here: nothing but the
    /// controller's surface forces act along the wall.
    /// </summary>
    public static Scenario StandingOnWall()
    {
        Scenario world = Scenario.Bare(physicsStepEachFrame: true);
        world.Body("Wall", new Vector2(-1f, 0f), new Vector2(2f, 2000f));
        world.Player(new Vector2(PlayerPrefab.BOARD_SIZE.Y * 0.5f, 0f), -90f);
        world.player.gravity = 0f;
        world.Settle();
        return world;
    }

    /// <summary>Lets a freshly placed player come to rest.</summary>
    public static void Settle(this Scenario world, int steps = 20) => world.Step(steps);

    /// <summary>Steps until a contact with ground-like footing has been reported (at most 120 steps).</summary>
    public static int UntilLanded(this Scenario world, int maxSteps = 120) =>
        world.StepUntil(() => world.player.collidedThisFrame && GroundInReport(world.player), maxSteps, "landed");

    private static bool GroundInReport(PlayerMovement player)
    {
        for (int i = 0; i < player.surfaceCount; i++)
            if (Phys.Cos(player.GetSurface(i).normal, Vector2.UnitY) > PlayerMovement.ANGLE_TO_BE_GROUND) return true;
        return false;
    }
}

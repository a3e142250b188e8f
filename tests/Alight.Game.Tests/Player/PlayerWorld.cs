using System.Numerics;
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Physics;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Tests.Player;

/// <summary>
/// A small world for the player's tests: the real runtime and physics, headless, stepping exactly
/// one physics step of 0.033 s per frame, with the player prefab and whatever boxes a test adds.
/// </summary>
internal sealed class PlayerWorld
{
    public const float DT = GameScenes.FIXED_STEP;

    public readonly HeadlessHost host;
    public PlayerMovement player = null!;

    public PlayerWorld()
    {
        host = new HeadlessHost(frameStep: DT);
        runtime.fixedDeltaTime = DT;
        GameLayers.NameLayers();
    }

    /// <summary>A player standing at rest on a long floor whose top is y = 0.</summary>
    public static PlayerWorld OnFloor(float x = 0f, float halfLength = 200f)
    {
        var world = new PlayerWorld();
        world.Floor(left: -halfLength, right: halfLength);
        world.AddPlayer(new Vector2(x, PlayerPrefab.BOARD_SIZE.Y * 0.5f));
        world.Settle();
        return world;
    }

    public Runtime runtime => host.runtime;
    public PlayerInput input => player.GetComponent<PlayerInput>()!;
    public Rigidbody2D body => player.body2D;
    public Vector2 velocity => body.velocity;
    /// <summary>Physics steps run so far; also the index of the next step.</summary>
    public long steps => runtime.fixedStepCount;

    /// <summary>A static floor from <paramref name="left"/> to <paramref name="right"/>, its top at <paramref name="top"/>.</summary>
    public Rigidbody2D Floor(float right = 200f, float top = 0f, float left = -200f) =>
        Box("Floor", new Vector2((left + right) * 0.5f, top - 1f), new Vector2(right - left, 2f));

    /// <summary>A box; dynamic ones float (no world gravity) so a test decides what moves them.</summary>
    public Rigidbody2D Box(string name, Vector2 centre, Vector2 size, RigidbodyType2D type = RigidbodyType2D.Static, float rotation = 0f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(centre, 0f);
        go.transform.rotation = rotation;
        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        if (type == RigidbodyType2D.Dynamic)
        {
            rb.gravityScale = 0f;
            rb.mass = mass;
        }
        go.AddComponent<BoxCollider2D>().size = size;
        runtime.FlushPendingAwake();
        return rb;
    }

    public PlayerMovement AddPlayer(Vector2 position, float rotation = 0f)
    {
        runtime.MakeCurrent();
        player = PlayerPrefab.Create(position, rotation);
        runtime.FlushPendingAwake();
        return player;
    }

    public void Step(int count = 1) => host.Step(count);

    /// <summary>Steps until the condition holds (checked before each step); the steps taken, or a failure past the limit.</summary>
    public int StepUntil(Func<bool> condition, int maxSteps, string what)
    {
        for (int i = 0; i <= maxSteps; i++)
        {
            if (condition()) return i;
            if (i < maxSteps) Step();
        }
        throw new Xunit.Sdk.XunitException($"not {what} within {maxSteps} steps");
    }

    /// <summary>
    /// A player standing on the right face (x = 0) of a very tall wall, turned to it (its up is
    /// +x). The controller's gravity runs along the wall, so it is off here: nothing but the
    /// controller's surface forces act along the wall.
    /// </summary>
    public static PlayerWorld StandingOnWall()
    {
        var world = new PlayerWorld();
        world.Box("Wall", new Vector2(-1f, 0f), new Vector2(2f, 2000f));
        world.AddPlayer(new Vector2(PlayerPrefab.BOARD_SIZE.Y * 0.5f, 0f), -90f);
        world.player.gravity = 0f;
        world.Settle();
        return world;
    }

    /// <summary>Lets a freshly placed player come to rest.</summary>
    public void Settle(int steps = 20) => Step(steps);

    public void Hold(float x) => input.input = new Vector2(x, 0f);

    /// <summary>What the jump button does on a press.</summary>
    public void PressJump()
    {
        input.jump = true;
        input.jumpHeld = true;
    }

    /// <summary>What the jump button does on a release.</summary>
    public void ReleaseJump()
    {
        input.jump = false;
        input.jumpHeld = false;
    }

    /// <summary>Steps until a contact with ground-like footing has been reported (at most 120 steps).</summary>
    public int UntilLanded(int maxSteps = 120) =>
        StepUntil(() => player.collidedThisFrame && GroundInReport(), maxSteps, "landed");

    private bool GroundInReport()
    {
        for (int i = 0; i < player.surfaceCount; i++)
            if (Phys.Cos(player.GetSurface(i).normal, Vector2.UnitY) > PlayerMovement.ANGLE_TO_BE_GROUND) return true;
        return false;
    }
}

/// <summary>
/// Keeps bodies still at the start of every physics step, so what one step does to them can be read
/// off their velocity. Create it before the player: components step in creation order.
/// </summary>
internal sealed class Holder : Behaviour
{
    public readonly List<Rigidbody2D> bodies = new();

    protected override void FixedUpdate()
    {
        foreach (Rigidbody2D body in bodies)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
    }
}

/// <summary>Stands in for a platform that owns an attach zone: counts the activations it is asked for.</summary>
internal sealed class AttachProbe : Behaviour, IAttachTarget
{
    public readonly List<(Vector2 point, Vector2 norm)> calls = new();

    public void AttachedActivate(Vector2 point, Vector2 norm) => calls.Add((point, norm));
}

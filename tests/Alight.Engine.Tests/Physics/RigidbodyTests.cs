/*
 * Checks how a Rigidbody2D moves, spins, falls and takes its mass when physics advances by a whole
 * number of fixed steps. Each test builds a fresh PhysicsTestScene, sets up bodies and colliders,
 * runs Steps, and compares the outcome with a hand-worked value such as speed * steps * DT.
 * Settings and moves have to be given before the Steps call that should act on them. Several tests
 * switch gravity off so that one effect shows alone.
 */
using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float DT = PhysicsTestScene.DT;

    [Theory]
    [InlineData(150f)]
    [InlineData(230f)]
    public void A_fast_body_keeps_its_speed(float speed)
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D box = scene.Box("Box", Vector2.Zero);
        box.angularDrag = 0f;
        box.velocity = new Vector2(speed, 0f);

        scene.Steps(30);

        Assert.Equal(speed, box.velocity.X, 2);
        // Thirty steps add up rounding errors, so the distance is compared to one decimal only.
        // The transform must equal the body exactly, because without interpolation it shows the
        // physics pose itself.
        Assert.Equal(speed * 30 * DT, box.position.X, 1);
        Assert.Equal(box.position.X, box.transform.position.X);
    }

    /// <summary>
    /// The two flags are opposites on purpose: the case without continuous collision proves that
    /// this ball really is fast enough to skip the bar, which gives the other case its meaning.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Continuous_collision_stops_a_fast_small_body_at_a_thin_bar(bool continuous, bool passesThrough) =>
        Assert.Equal(passesThrough, BallPassesThinBar(continuous));

    /// <summary>A small ball fired at a thin bar for five steps; whether it ended up beyond it.</summary>
    internal static bool BallPassesThinBar(bool continuous)
    {
        using var scene = new PhysicsTestScene(gravity: false);
        // This switch is static rather than part of the scene, so it is set before the first step
        // and holds for all five.
        Physics2D.continuousCollision = continuous;
        var bar = new GameObject("Bar");
        bar.transform.position = new Vector3(10f, 0f, 0f);
        // The bar covers x 9.9 to 10.1, so a ball of radius 0.1 touches it only while its centre
        // is between 9.8 and 10.2. At 200 units a second it moves 200 * DT in a step, and can jump
        // over that 0.4 wide zone.
        bar.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 4f);
        var ball = new GameObject("Ball").AddComponent<Rigidbody2D>();
        ball.gameObject.AddComponent<CircleCollider2D>().radius = 0.1f;
        ball.velocity = new Vector2(200f, 0f);
        scene.Steps(5);
        return ball.position.X > 10f;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        using var scene = new PhysicsTestScene();
        Rigidbody2D box = scene.Box("Box", Vector2.Zero);
        box.gravityScale = scale;

        scene.Steps(10);

        // Only the velocity is checked, as it grows by 9.81 * scale * DT in each step. Scale 0
        // must leave the body at rest.
        Assert.Equal(-9.81f * scale * 10 * DT, box.velocity.Y, 3);
        Assert.Equal(0f, box.velocity.X);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -1)]
    public void A_force_at_the_centre_of_mass_does_not_spin_a_body_whose_origin_is_off_centre(bool atCentre, int spinSign)
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D body = scene.Box("Body", Vector2.Zero);
        // Shifting the collider moves the centre of mass to (2, 0) while the body's position stays
        // at the origin, so the two points can be told apart.
        body.GetComponent<BoxCollider2D>()!.offset = new Vector2(2f, 0f);
        Pusher pusher = body.gameObject.AddComponent<Pusher>();
        pusher.atCentre = atCentre;

        scene.Steps(3);

        Assert.Equal(new Vector2(2f, 0f), body.centerOfMass);
        Assert.True(body.velocity.Y > 0f);
        // Pushing at the origin gives a lever arm of (-2, 0) from the centre of mass, and a torque
        // of -2 * 10 = -20, hence the negative spin. Only the sign is compared, so the result
        // doesn't depend on the inertia.
        Assert.Equal(spinSign, MathF.Sign(body.angularVelocity));
    }

    /// <summary>Pushes up every physics step, at the centre of mass or at the body's origin.</summary>
    private sealed class Pusher : Behaviour
    {
        public bool atCentre;

        protected internal override void FixedUpdate()
        {
            // The body is looked up on the same object, so a Pusher needs a Rigidbody2D beside it.
            var rb = GetComponent<Rigidbody2D>()!;
            if (atCentre) rb.AddForce(new Vector2(0f, 10f));
            else rb.AddForceAtPosition(new Vector2(0f, 10f), rb.position);
        }
    }

    /// <summary>
    /// With auto mass the 2 by 1 box at density 2 weighs 4 and the set mass of 3 is ignored;
    /// without it the 3 counts. The trigger circle of radius 3 would add far more if it were
    /// included.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 3f)]
    [InlineData(true, 3f, 4f)]
    public void Mass_and_inertia_follow_the_set_mass_or_the_colliders_and_triggers_add_none(bool autoMass, float setMass, float expected)
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D body = scene.Box("Body", Vector2.Zero, new Vector2(2f, 1f));
        body.GetComponent<BoxCollider2D>()!.density = 2f;
        var zone = body.gameObject.AddComponent<CircleCollider2D>();
        zone.radius = 3f;
        zone.isTrigger = true;
        body.useAutoMass = autoMass;
        body.mass = setMass;
        scene.Steps(1);

        // An impulse changes the velocity at once, so no step follows: 6 / 3 = 2 or 6 / 4 = 1.5.
        body.AddForce(new Vector2(6f, 0f), ForceMode2D.Impulse);

        Assert.Equal(expected, body.mass, 4);
        Assert.Equal(6f / expected, body.velocity.X, 4);
        // Inertia of a solid box is mass * (width² + height²) / 12, here 4 * 5 / 12 = 1.667 for
        // the automatic mass.
        Assert.Equal(expected * (2f * 2f + 1f) / 12f, body.inertia, 3);
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_per_second()
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D body = scene.Box("Body", Vector2.Zero);
        body.angularDrag = 0f;
        body.angularVelocity = 90f;

        scene.Steps(10);

        Assert.Equal(90f, body.angularVelocity, 3);
        Assert.Equal(90f * 10 * DT, body.rotation, 2);
        Assert.Equal(body.rotation, body.transform.rotation);
    }

    [Fact]
    public void A_transform_moved_by_game_code_teleports_its_body_and_keeps_its_velocity()
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D body = scene.Box("Body", Vector2.Zero);
        body.velocity = new Vector2(3f, 0f);
        scene.Steps(2);

        body.transform.position = new Vector3(50f, 7f, 0f);
        scene.Steps(1);

        // The step takes over the new transform position first and then moves on from it with the
        // old velocity, which adds 3 * DT to the 50.
        Assert.Equal(50f + 3f * DT, body.position.X, 3);
        Assert.Equal(7f, body.position.Y, 4);
        Assert.Equal(3f, body.velocity.X, 4);
    }

    /// <summary>
    /// A step looks only at the bodies that are not static (and at a static one still holding a
    /// move), so each change of type must reach it before the next step.
    /// </summary>
    [Fact]
    public void A_body_is_stepped_as_its_new_type_and_a_move_given_before_it_turned_static_is_dropped()
    {
        using var scene = new PhysicsTestScene();
        Rigidbody2D letter = scene.Box("Letter", new Vector2(0f, 5f), type: RigidbodyType2D.Static);
        Rigidbody2D lift = scene.Box("Lift", new Vector2(10f, 5f), type: RigidbodyType2D.Kinematic);
        scene.Steps(2);

        letter.bodyType = RigidbodyType2D.Dynamic;
        scene.Steps(1);
        Assert.True(letter.position.Y < 5f, "a letter turned dynamic falls from the next step");
        Assert.True(letter.transform.position.Y < 5f);

        lift.MovePosition(new Vector2(12f, 5f));
        // The move is still pending when the type changes. The step as a static body must discard
        // it, and turning kinematic again shows that it was not merely held back until the body
        // could move.
        lift.bodyType = RigidbodyType2D.Static;
        scene.Steps(1);
        Assert.Equal(new Vector2(10f, 5f), lift.position);
        lift.bodyType = RigidbodyType2D.Kinematic;
        scene.Steps(2);
        Assert.Equal(new Vector2(10f, 5f), lift.position);

        letter.bodyType = RigidbodyType2D.Static;
        Vector2 stopped = letter.position;
        // The letter was falling when it turned static; its leftover speed must not carry it any
        // further.
        scene.Steps(2);
        Assert.Equal(stopped, letter.position);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_arrives_in_one_step_and_stops()
    {
        using var scene = new PhysicsTestScene();
        Rigidbody2D body = scene.Box("Lift", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        scene.Steps(1);

        body.MovePosition(new Vector2(1f, 2f));
        scene.Steps(1);
        // Kept to compare after three more steps: a velocity left over from the move would carry
        // the body past its target.
        Vector2 arrived = body.position;
        scene.Steps(3);

        Assert.Equal(1f, arrived.X, 3);
        Assert.Equal(2f, arrived.Y, 3);
        Assert.Equal(arrived, body.position);
        Assert.Equal(Vector2.Zero, body.velocity);
    }

    [Fact]
    public void An_interpolated_body_shows_a_pose_between_the_last_two_steps_and_steps_from_its_physics_pose()
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D body = scene.Box("Body", Vector2.Zero);
        body.interpolation = RigidbodyInterpolation2D.Interpolate;
        body.velocity = new Vector2(10f, 0f);
        scene.Steps(3);
        float physicsX = body.position.X;

        // Half a physics step of real time: no step runs, the transform shows half-way between steps.
        scene.runtime.Frame(DT * 0.5);

        Assert.Equal(physicsX, body.position.X);
        // The transform trails by up to one step. Half a step after the last one it lies midway
        // between the previous pose and the current one, 5 * DT behind the body.
        Assert.Equal(physicsX - 10f * DT * 0.5f, body.transform.position.X, 3);

        scene.runtime.Frame(DT * 0.5);
        // The second half completes a step, which must start from the physics pose. Starting from
        // the shown pose would end 5 * DT short.
        Assert.Equal(physicsX + 10f * DT, body.position.X, 3);
        Assert.Equal(physicsX, body.transform.position.X, 3);
    }
}

/*
 * Runs small scenes through whole physics steps and checks which collision and trigger hooks
 * arrive, in which step, in what order and with what data. A test creates its PhysicsTestScene
 * first, because that constructor makes the runtime and sets gravity, then attaches a recorder,
 * steps, disturbs the scene and steps again. ContactLog keeps the full history, while the private
 * VelocityLog and FreezeOnContact behaviours act from inside a stay hook. What a log holds depends
 * on when it was attached: one added after a pair already touches records no enter.
 */
using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

public class ContactReportTests
{
    [Fact]
    public void A_contact_begins_once_stays_every_step_and_ends_once()
    {
        using var scene = new PhysicsTestScene();
        scene.Floor();
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 0.5f));
        ContactLog log = PhysicsTestScene.Log(box);

        scene.Steps(5);
        // The move happens between steps, so the exit is reported by the next step, number 5, and
        // the two steps after it must add nothing.
        box.transform.position = new Vector3(0f, 10f, 0f);
        scene.Steps(3);

        Assert.Equal(new[] { "enter", "stay", "stay", "stay", "stay", "stay", "exit" }, log.kinds);
        // Steps count from 0. The enter and the first stay share step 0, five steps give stays 0
        // to 4, and the exit falls in step 5.
        Assert.Equal(new long[] { 0, 0, 1, 2, 3, 4, 5 }, log.events.Select(e => e.step));
        Assert.All(log.events, e => Assert.Equal("Floor", e.other));
    }

    /// <summary>
    /// The simulation lists its newest contact first, so boxes landing one after another are listed
    /// against the order they were made; reports still come in that order every step, while the
    /// same contacts persist, when one ends and begins again, and when one ends in the step another
    /// begins.
    /// </summary>
    [Fact]
    public void Reports_come_in_the_order_the_colliders_were_made_while_contacts_come_and_go()
    {
        using var scene = new PhysicsTestScene();
        BoxCollider2D floor = scene.Floor();
        ContactLog log = PhysicsTestScene.Log(floor);
        string[] made = { "A", "B", "C", "D" };
        Rigidbody2D[] boxes =
        {
            scene.Box("A", new Vector2(-4f, 0.5f)),
            scene.Box("B", new Vector2(0f, 2f)),
            scene.Box("C", new Vector2(4f, 3f)),
            scene.Box("D", new Vector2(-30f, 0.5f)),
        };
        // The floor spans x from -10 to 10, so D at x = -30 has nothing under it. Without gravity
        // it waits there until it is moved into A's place.
        boxes[3].gravityScale = 0f;
        scene.Steps(40);
        // B is lifted out of contact after step 39 and dropped again. It is still in the air at
        // step 41 and has landed by step 79, so its contact ends and begins anew while A and C
        // keep theirs.
        boxes[1].transform.position = new Vector3(0f, 3f, 0f);
        scene.Steps(40);
        boxes[0].transform.position = new Vector3(-30f, 5f, 0f);
        // D takes the spot A leaves in the same gap between steps, so step 80 ends one contact and
        // begins another. Step 81 is then the first where D is a settled member of the list.
        boxes[3].transform.position = new Vector3(-4f, 0.5f, 0f);
        scene.Steps(2);

        foreach (IGrouping<long, ContactEvent> step in log.events.GroupBy(static e => e.step))
        {
            // Names become their index in creation order, so stays from A and C read 0, 2. An
            // ascending list means the right order, and the Distinct check below rules out a
            // contact reported twice in one step.
            int[] order = step.Where(static e => e.kind == "stay").Select(e => Array.IndexOf(made, e.other)).ToArray();
            Assert.Equal(order.Order(), order);
            Assert.Equal(order.Distinct(), order);
        }
        Assert.Equal(new[] { "A", "B", "C" }, log.events.Where(static e => e.step == 39 && e.kind == "stay").Select(static e => e.other));
        Assert.Equal(new[] { "A", "C" }, log.events.Where(static e => e.step == 41 && e.kind == "stay").Select(static e => e.other));
        Assert.Equal(new[] { "A", "B", "C" }, log.events.Where(static e => e.step == 79 && e.kind == "stay").Select(static e => e.other));
        Assert.Equal(new[] { "B", "C", "D" }, log.events.Where(static e => e.step == 81 && e.kind == "stay").Select(static e => e.other));
        // One enter is the first landing and the other follows the lift. A count of 1 would mean
        // the break in contact went unnoticed.
        Assert.Equal(2, log.events.Count(static e => e.other == "B" && e.kind == "enter"));
    }

    /// <summary>
    /// A pair nobody listens to costs a glance at what its colliders keep of their objects' hooks;
    /// a listener added while the pair already touches, on the collider's object or on the body's
    /// object above it, hears the very next step.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_listener_added_to_a_pair_already_touching_hears_it_at_the_next_step(bool trigger, bool onBodyObject)
    {
        using var scene = new PhysicsTestScene();
        BoxCollider2D floor = scene.Floor();
        floor.isTrigger = trigger;
        var box = new GameObject("Box");
        // The floor fills y from -1 to 0. A solid box rests on it at 0.5, while the trigger case
        // centres the box on the floor's top edge, half inside, and switches gravity off so that
        // it stays there.
        box.transform.position = new Vector3(0f, trigger ? 0f : 0.5f, 0f);
        Rigidbody2D body = box.AddComponent<Rigidbody2D>();
        body.gravityScale = trigger ? 0f : 1f;
        var part = new GameObject("Part", box.transform);
        BoxCollider2D partBox = part.AddComponent<BoxCollider2D>();
        // These steps run with no listener at all, so the pair has begun before the log exists.
        // That is why only two stays, and no enter, are expected afterwards.
        scene.Steps(5);

        // Log attaches to the object that owns the component it is given: the parent Box for the
        // body, the child Part for the collider.
        ContactLog log = PhysicsTestScene.Log(onBodyObject ? body : partBox);
        scene.Steps(2);

        string stay = trigger ? "trigger-stay" : "stay";
        Assert.Equal(new[] { stay, stay }, log.kinds);
        Assert.All(log.events, static e => Assert.Equal("Floor", e.other));
    }

    [Fact]
    public void A_box_resting_on_a_floor_sits_on_its_outline_with_the_normal_up_and_the_floor_gets_it_down()
    {
        using var scene = new PhysicsTestScene();
        BoxCollider2D floor = scene.Floor();
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 0.5f));
        ContactLog onBox = PhysicsTestScene.Log(box), onFloor = PhysicsTestScene.Log(floor);

        scene.Steps(20);

        // The last event comes from the twentieth step, when the box has had time to settle. Both
        // logs then describe the same contact from opposite sides, hence the opposite normals.
        ContactEvent b = onBox.events[^1], f = onFloor.events[^1];
        Assert.Equal(2, b.points.Length);
        Assert.All(b.points, p => AssertNear(new Vector2(0f, 1f), p.normal));
        Assert.All(f.points, p => AssertNear(new Vector2(0f, -1f), p.normal));
        Assert.All(b.points, p => Assert.InRange(p.point.Y, -0.05f, 0.05f));
        // The points are sorted because their order is not part of the check. The box is 1 wide
        // and centred on x = 0, so its two points must lie within 0.05 inside the corners at -0.5
        // and 0.5.
        float[] xs = b.points.Select(p => p.point.X).Order().ToArray();
        Assert.InRange(xs[0], -0.5f, -0.45f);
        Assert.InRange(xs[1], 0.45f, 0.5f);
        Assert.Equal(0.5f, box.position.Y, 2);
    }

    [Fact]
    public void A_child_colliders_contacts_reach_its_own_object_and_its_bodys_object_once_each()
    {
        using var scene = new PhysicsTestScene();
        scene.Floor();
        var letter = new GameObject("Letter");
        letter.transform.position = new Vector3(0f, 2f, 0f);
        letter.AddComponent<Rigidbody2D>();
        var bar = new GameObject("Bar", letter.transform);
        // The bar's underside starts at y = 0.5. Falling that far takes about 0.32 s and ten steps
        // last 0.33 s, so a shorter run would end before the bar lands.
        bar.transform.localPosition = new Vector3(0f, -1f, 0f);
        BoxCollider2D barCollider = bar.AddComponent<BoxCollider2D>();
        ContactLog onLetter = letter.AddComponent<ContactLog>(), onBar = bar.AddComponent<ContactLog>();

        scene.Steps(10);

        Assert.Equal(1, onBar.Count("enter"));
        Assert.Equal(1, onLetter.Count("enter"));
        // The letter has no collider of its own, so the collider it is told of as its own must be
        // the child's.
        Assert.Same(barCollider, onLetter.events[0].own);
        Assert.Equal(onBar.Count("stay"), onLetter.Count("stay"));
    }

    [Fact]
    public void Contact_hooks_reach_a_disabled_component()
    {
        using var scene = new PhysicsTestScene();
        scene.Floor();
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 0.5f));
        ContactLog log = PhysicsTestScene.Log(box);
        // The log is switched off before the first step, so whatever it records was delivered
        // while it was disabled.
        log.enabled = false;

        scene.Steps(3);

        Assert.Equal(new[] { "enter", "stay", "stay", "stay" }, log.kinds);
    }

    public enum TriggerBody { None, Static, Kinematic }

    [Theory]
    [InlineData(TriggerBody.None)]
    [InlineData(TriggerBody.Static)]
    [InlineData(TriggerBody.Kinematic)]
    public void A_trigger_overlap_is_reported_to_both_sides_without_a_collision(TriggerBody body)
    {
        using var scene = new PhysicsTestScene();
        var zone = new GameObject("Zone");
        if (body != TriggerBody.None)
            zone.AddComponent<Rigidbody2D>().bodyType = body == TriggerBody.Static ? RigidbodyType2D.Static : RigidbodyType2D.Kinematic;
        var trigger = zone.AddComponent<BoxCollider2D>();
        // The zone sits at the origin and covers y from -1 to 1. The box starts above it at 3, and
        // with no floor in the scene 40 steps are enough to carry it in and out again.
        trigger.size = new Vector2(4f, 2f);
        trigger.isTrigger = true;
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 3f));
        ContactLog onBox = PhysicsTestScene.Log(box), onZone = zone.AddComponent<ContactLog>();

        scene.Steps(40);

        // Distinct keeps first appearances in order, so this checks the sequence without fixing
        // the number of stays. It also fails if a plain collision kind was recorded.
        Assert.Equal(new[] { "trigger-enter", "trigger-stay", "trigger-exit" }, onBox.kinds.Distinct());
        Assert.Equal(new[] { "trigger-enter", "trigger-stay", "trigger-exit" }, onZone.kinds.Distinct());
        Assert.Equal(1, onBox.Count("trigger-enter"));
        Assert.Equal(1, onBox.Count("trigger-exit"));
        Assert.All(onBox.events, e => Assert.Equal("Zone", e.other));
        Assert.True(box.position.Y < -1f, "the box fell through the trigger");
    }

    public enum Partner { StaticFloor, DynamicBox }

    [Theory]
    [InlineData(Partner.StaticFloor, false)]
    [InlineData(Partner.DynamicBox, false)]
    [InlineData(Partner.StaticFloor, true)]
    [InlineData(Partner.DynamicBox, true)]
    public void A_body_switched_to_static_stops_and_keeps_its_contacts_reported(Partner partner, bool fromContactHook)
    {
        using var scene = new PhysicsTestScene();
        scene.Floor();
        float y = 0.5f;
        if (partner == Partner.DynamicBox)
        {
            scene.Box("Below", new Vector2(0f, 0.5f), new Vector2(3f, 1f));
            y = 1.5f;
        }
        Rigidbody2D top = scene.Box("Top", new Vector2(0f, y));
        scene.Steps(20);
        // The sideways speed gives the switch something to stop. The log is attached only now,
        // after the pair has settled, so an enter in it would mean the contact was broken and
        // remade.
        top.velocity = new Vector2(3f, 0f);
        ContactLog log = PhysicsTestScene.Log(top);

        // The switch is made either between steps or from a stay hook, while reports are still
        // being handed out. Both ways must end alike.
        if (fromContactHook) top.gameObject.AddComponent<FreezeOnContact>();
        else top.bodyType = RigidbodyType2D.Static;
        // In the hook case the body turns static only during this step, so the resting position
        // can be read no earlier than here.
        scene.Steps(1);
        Vector2 frozenAt = top.position;
        scene.Steps(10);

        Assert.Equal(RigidbodyType2D.Static, top.bodyType);
        Assert.Equal(Vector2.Zero, top.velocity);
        Assert.Equal(frozenAt, top.position);
        // One step plus ten gives eleven stays. The contact must last without an exit even against
        // the floor, where neither side can move any more.
        Assert.Equal(Enumerable.Repeat("stay", 11), log.kinds);
        Assert.All(log.events, e => Assert.NotEmpty(e.points));
    }

    /// <summary>Makes its body static from inside a contact report.</summary>
    private sealed class FreezeOnContact : Behaviour
    {
        /// <summary>
        /// otherRigidbody is the receiver's own body, so this behaviour must sit on an object whose
        /// collider has one. It runs again on later stays, setting the same type.
        /// </summary>
        protected internal override void OnCollisionStay2D(Collision2D c) =>
            c.otherRigidbody!.bodyType = RigidbodyType2D.Static;
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DisableBody }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableBody)]
    public void Removing_a_touching_collider_ends_its_contact_once(Removal removal)
    {
        using var scene = new PhysicsTestScene();
        BoxCollider2D floor = scene.Floor();
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 0.5f));
        // The log sits on the floor because the box's object may be inactive or destroyed by the
        // time the exit is due.
        ContactLog onFloor = PhysicsTestScene.Log(floor);
        scene.Steps(3);

        switch (removal)
        {
            case Removal.DisableCollider: box.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case Removal.DeactivateObject: box.gameObject.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(box.gameObject); break;
            case Removal.DisableBody: box.enabled = false; break;
        }
        scene.Steps(3);

        // A destroy takes effect at the end of the frame, after that frame's step still touched.
        int stays = removal == Removal.DestroyObject ? 4 : 3;
        // Steps 0 to 2 give three stays and the exit comes in step 3. After Destroy, step 3 still
        // reports a stay and the exit moves to step 4, which the three later steps leave room for.
        Assert.Equal(new[] { "enter" }.Concat(Enumerable.Repeat("stay", stays)).Append("exit"), onFloor.kinds);
        Assert.Equal(0, scene.world.touchingContactCount);
    }

    /// <summary>
    /// The relative velocity is the other side's minus the receiver's, a side without a body
    /// counting as still, and it is read as the bodies move at the moment it is asked for.
    /// </summary>
    [Fact]
    public void Relative_velocity_is_the_other_side_against_the_receiver_a_bodyless_side_still()
    {
        using var scene = new PhysicsTestScene();
        BoxCollider2D floor = scene.Floor();
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, 0.5f));
        // Friction is removed on both sides so that the 5 units per second set below is still
        // above 4 when the reports are made.
        floor.friction = 0f;
        box.GetComponent<BoxCollider2D>()!.friction = 0f;
        var onFloor = floor.gameObject.AddComponent<VelocityLog>();
        var onBox = box.gameObject.AddComponent<VelocityLog>();
        scene.Steps(5);
        box.velocity = new Vector2(5f, 0f);

        scene.Steps(1);

        // This also relies on the floor's hook running before the box's hook, which sets the
        // velocity to zero.
        Assert.True(onFloor.boxVelocity.X > 4f, $"the box slides right: {onFloor.boxVelocity}");
        AssertNear(onFloor.boxVelocity, onFloor.seen!.Value);
        // For the box the other side is the still floor, so the result is zero minus its own
        // velocity: moving at (5, 0), it sees (-5, 0).
        AssertNear(-onBox.boxVelocity, onBox.seen!.Value);
        // The box stopped itself inside its own hook before asking: the stop is seen.
        AssertNear(Vector2.Zero, onBox.afterStop!.Value);
    }

    /// <summary>Keeps, from the last stay report, the relative velocity seen and the box's own velocity then.</summary>
    private sealed class VelocityLog : Behaviour
    {
        public Vector2? seen, afterStop;
        public Vector2 boxVelocity;

        protected internal override void OnCollisionStay2D(Collision2D c)
        {
            // rigidbody is the other side's body and otherRigidbody the receiver's. On the floor
            // the first is the box; on the box the first is null, because the floor has no body,
            // and the fallback finds the box itself.
            Rigidbody2D box = (c.rigidbody ?? c.otherRigidbody)!;
            boxVelocity = box.velocity;
            seen = c.relativeVelocity;
            // The floor's copy leaves here because it has no body to stop, so its afterStop stays
            // null. A box already at rest leaves too, since stopping it would show nothing.
            if (c.otherRigidbody is null || box.velocity == Vector2.Zero) return;
            c.otherRigidbody.velocity = Vector2.Zero;
            // The same Collision2D is asked a second time: a value stored when the report was made
            // would still show the old speed.
            afterStop = c.relativeVelocity;
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks that 2D colliders keep up with edits to their transforms, shapes and bodies, and that
 * bounds and debug drawing report them in world units. Each test opens a PhysicsTestScene, builds
 * objects, and usually steps once so that the shapes exist before they are edited. Results are
 * then read through raycasts, bounds, body mass or the world's counters. Where a test steps
 * between an edit and a read, and where it does not, is part of what it checks, so an added step
 * can hide a failure.
 */
using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void A_rescaled_static_collider_is_rebuilt_before_the_next_step()
    {
        using var scene = new PhysicsTestScene();
        // The floor is one unit high with its top at 0, so its centre is at -0.5.
        BoxCollider2D floor = scene.Floor(top: 0f);
        scene.Steps(1);
        Assert.Equal(0f, TopOfFloor(), 3);

        // Tripling the height about the centre gives a half-height of 1.5, so the top rises from 0
        // to -0.5 + 1.5 = 1.
        floor.transform.localScale = new Vector3(1f, 3f, 1f);
        scene.Steps(1);

        Assert.Equal(1f, TopOfFloor(), 3);
        Assert.Equal(1f, floor.bounds.max.Y, 4);
    }

    /// <summary>
    /// Static geometry follows any ancestor's edit, also one made while it was switched off, and
    /// a raycast sees the new pose without a step in between.
    /// </summary>
    [Theory]
    [InlineData("raise parent", 3f)]
    [InlineData("stretch grandparent", 2f)]
    [InlineData("raise parent while off", 3f)]
    public void A_static_collider_follows_its_ancestors(string edit, float expectedTop)
    {
        using var scene = new PhysicsTestScene();
        var grandparent = new GameObject("Grandparent");
        var parent = new GameObject("Parent", grandparent.transform);
        var bar = new GameObject("Bar", parent.transform);
        // The box is one unit high by default, so with its centre at 0.5 its top is at 1.
        bar.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        BoxCollider2D collider = bar.AddComponent<BoxCollider2D>();
        scene.Steps(1);
        Assert.Equal(1f, TopOfFloor(), 3);

        switch (edit)
        {
            case "raise parent": parent.transform.localPosition = new Vector3(0f, 2f, 0f); break;
            // Stretching also scales the bar's local position: the centre goes from 0.5 to 1 and
            // the half-height from 0.5 to 1, so the top is at 2.
            case "stretch grandparent": grandparent.transform.localScale = new Vector3(1f, 2f, 1f); break;
            default:
                collider.enabled = false;
                // This step runs with the collider off, so the parent's move happens while the
                // world does not hold it; switching it on again must pick up the new pose, not the
                // old one.
                scene.Steps(1);
                parent.transform.localPosition = new Vector3(0f, 2f, 0f);
                collider.enabled = true;
                break;
        }

        // No step comes between the edit and this raycast, so the query itself has to bring the
        // static shapes up to date.
        Assert.Equal(expectedTop, TopOfFloor(), 3);
    }

    /// <summary>
    /// Height of the first surface met by a ray going straight down from (0, 5). It hits whatever
    /// is on top at X = 0, not just a floor, so shapes under test must cross that line and stay
    /// below 5.
    /// </summary>
    private static float TopOfFloor() => Physics2D.Raycast(new Vector2(0f, 5f), new Vector2(0f, -1f)).point.Y;

    [Fact]
    public void A_rescaled_child_collider_is_rebuilt_on_its_body()
    {
        using var scene = new PhysicsTestScene(gravity: false);
        var block = new GameObject("Block");
        var body = block.AddComponent<Rigidbody2D>();
        // Mass then comes from the area of the shapes: the 1 by 1 box weighs 1, and 4 once it is
        // scaled to 2 by 2.
        body.useAutoMass = true;
        var part = new GameObject("Part", block.transform);
        part.transform.localPosition = new Vector3(3f, 0f, 0f);
        part.AddComponent<BoxCollider2D>();
        scene.Steps(1);
        Assert.Equal(1f, body.mass, 4);

        part.transform.localScale = new Vector3(2f, 2f, 1f);
        scene.Steps(1);

        Assert.Equal(4f, body.mass, 4);
        // The part grows about its own centre, and the block has no collider of its own, so the
        // centre of mass stays at the part's position.
        Assert.Equal(new Vector2(3f, 0f), body.centerOfMass);
        // Still one collider: the rebuilt shape replaced the old one. Had both been kept, the
        // count and the mass would be too high.
        Assert.Equal(1, scene.world.colliderCount);
    }

    /// <summary>
    /// A moving body's parts below it are not told of each pose the world writes back, since they
    /// ride on it; a body hung below it, or a collider that no longer rides on it, still must be,
    /// even when it arrives after the moving body has been stepped and written many times.
    /// </summary>
    [Theory]
    [InlineData("body added below")]
    [InlineData("collider moved onto a body of its own")]
    public void Parts_below_a_moving_body_that_do_not_ride_on_it_follow_it(string change)
    {
        using var scene = new PhysicsTestScene(gravity: false);
        var carrier = new GameObject("Carrier");
        var body = carrier.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        carrier.AddComponent<BoxCollider2D>();
        var rider = new GameObject("Rider", carrier.transform);
        rider.transform.localPosition = new Vector3(0f, 3f, 0f);
        BoxCollider2D riderBox = rider.AddComponent<BoxCollider2D>();
        scene.Steps(1);
        body.velocity = new Vector2(2f, 0f);
        // The carrier is already moving, and its pose has been written back several times, before
        // anything new is hung below it.
        scene.Steps(5);

        Rigidbody2D? passenger = null;
        switch (change)
        {
            case "body added below":
                var hanger = new GameObject("Hanger", carrier.transform);
                hanger.transform.localPosition = new Vector3(0f, -3f, 0f);
                // A body of its own under the moving carrier: it is not one of the carrier's
                // shapes, so it has to be told when its parent moves.
                passenger = hanger.AddComponent<Rigidbody2D>();
                passenger.bodyType = RigidbodyType2D.Kinematic;
                hanger.AddComponent<BoxCollider2D>();
                break;
            case "collider moved onto a body of its own":
                // The box already on the rider passes from the carrier's body to this new one, so
                // it stops being carried as a part and must follow through the transform instead.
                passenger = rider.AddComponent<Rigidbody2D>();
                passenger.bodyType = RigidbodyType2D.Kinematic;
                break;
        }
        scene.Steps(1);
        // Taken one step after the change, so the distance checked below comes only from the ten
        // steps that follow.
        float before = passenger!.position.X;
        scene.Steps(10);

        // The body goes where its transform was carried at the next sync, which a query makes.
        _ = Physics2D.OverlapPoint(Vector2.Zero);
        Assert.True(passenger.position.X > before + 0.5f, $"the passenger stayed at {passenger.position.X}");
        Assert.Equal(passenger.transform.position.X, passenger.position.X, 4);
        // Holds in both cases because rider and hanger both have a local X of 0. In the first the
        // box still rides on the carrier; in the second it belongs to the passenger.
        Assert.Equal(passenger.transform.position.X, riderBox.bounds.center.X, 4);
    }

    /// <summary>
    /// Half-sizes start from a 1 by 3 box, that is (0.5, 1.5). A quarter turn swaps them, and a
    /// parent scale of 3 makes them (1.5, 4.5).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> BoundsChanges() => new()
    {
        // what changes after the bounds were read once, then the centre and half-size they must show
        { "size", new Vector2(0f, 0f), new Vector2(1f, 1.5f) },
        { "offset", new Vector2(2f, 0f), new Vector2(0.5f, 1.5f) },
        { "own turn", new Vector2(0f, 0f), new Vector2(1.5f, 0.5f) },
        { "parent moved", new Vector2(0f, 4f), new Vector2(0.5f, 1.5f) },
        { "parent scaled", new Vector2(0f, 0f), new Vector2(1.5f, 4.5f) },
    };

    /// <summary>Bounds are kept between reads, so every change of shape or of pose, an ancestor's too, must show.</summary>
    [Theory]
    [MemberData(nameof(BoundsChanges))]
    public void Bounds_read_before_a_change_follow_it(string change, Vector2 center, Vector2 extents)
    {
        using var scene = new PhysicsTestScene();
        var parent = new GameObject("Parent");
        var go = new GameObject("Box");
        go.transform.SetParent(parent.transform, false);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 3f);
        // Fills the kept bounds before the change. Without this read the later one would be the
        // first, and stale bounds could not show up.
        _ = box.bounds;

        switch (change)
        {
            case "size": box.size = new Vector2(2f, 3f); break;
            case "offset": box.offset = new Vector2(2f, 0f); break;
            case "own turn": go.transform.rotation = 90f; break;
            case "parent moved": parent.transform.position = new Vector3(0f, 4f, 0f); break;
            case "parent scaled": parent.transform.localScale = new Vector3(3f, 3f, 1f); break;
        }

        // Read straight after the change with no step, so the setters and transform edits alone
        // must make the kept bounds out of date.
        Bounds b = box.bounds;
        Assert.Equal(center.X, b.center.X, 4);
        Assert.Equal(center.Y, b.center.Y, 4);
        Assert.Equal(extents.X, b.extents.X, 4);
        Assert.Equal(extents.Y, b.extents.Y, 4);
    }

    [Fact]
    public void Bounds_cover_the_shape_in_world_space()
    {
        using var scene = new PhysicsTestScene();
        var go = new GameObject("Box");
        go.transform.position = new Vector3(2f, 1f, 0f);
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        go.transform.rotation = 90f;
        var box = go.AddComponent<BoxCollider2D>();
        // Scale applies before the turn: 1 by 3 becomes 2 by 3, then a quarter turn makes it 3
        // wide and 2 high, hence half-sizes of 1.5 and 1.
        box.size = new Vector2(1f, 3f);
        var circle = new GameObject("Circle").AddComponent<CircleCollider2D>();
        circle.offset = new Vector2(1f, 0f);
        circle.radius = 0.5f;

        Bounds b = box.bounds, c = circle.bounds;

        Assert.Equal(new Vector3(2f, 1f, 0f), b.center);
        Assert.Equal(1.5f, b.extents.X, 4);
        Assert.Equal(1f, b.extents.Y, 4);
        Assert.Equal(0f, b.extents.Z);
        Assert.Equal(new Vector3(1f, 0f, 0f), c.center);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), c.extents);
    }

    [Fact]
    public void Debug_drawing_visits_every_built_shape_in_world_units_and_the_counters_add_up()
    {
        using var scene = new PhysicsTestScene(gravity: false);
        scene.Floor(top: 0f, width: 4f);
        Rigidbody2D ball = new GameObject("Ball").AddComponent<Rigidbody2D>();
        // Well clear of the floor, which ends at X = 2, so no contact arises and the touching
        // count stays 0.
        ball.transform.position = new Vector3(5f, 2f, 0f);
        ball.gameObject.AddComponent<CircleCollider2D>().radius = 0.25f;
        scene.Steps(1);
        var shapes = new ShapeList();

        scene.world.VisitShapes(shapes);

        Assert.Equal(new[] { "Floor", "Ball" }, shapes.names);
        // Smallest and largest coordinates give the box's corners whatever order the points arrive
        // in.
        Assert.Equal(new Vector2(-2f, -1f), shapes.polygons[0].Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(2f, 0f), shapes.polygons[0].Aggregate(Vector2.Max));
        Assert.Equal((new Vector2(5f, 2f), 0.25f), shapes.circles[0]);
        // One body but two colliders: the floor is static and has no counted body.
        Assert.Equal((1, 2, 0), (scene.world.bodyCount, scene.world.colliderCount, scene.world.touchingContactCount));
    }

    /// <summary>
    /// Records what VisitShapes reports. Names holds both kinds of shape in visiting order, while
    /// polygons and circles are numbered separately, so the ball is names[1] but circles[0].
    /// </summary>
    private sealed class ShapeList : IPhysicsDebugVisitor
    {
        public readonly List<string> names = new();
        public readonly List<Vector2[]> polygons = new();
        public readonly List<(Vector2, float)> circles = new();

        public void Polygon(Collider2D collider, ReadOnlySpan<Vector2> points)
        {
            names.Add(collider.name);
            // A span cannot be stored in a list, so the points are copied before the call returns.
            polygons.Add(points.ToArray());
        }

        public void Circle(Collider2D collider, Vector2 centre, float radius)
        {
            names.Add(collider.name);
            circles.Add((centre, radius));
        }

        public void ContactPoint(Vector2 point, Vector2 normal) { }
    }
}

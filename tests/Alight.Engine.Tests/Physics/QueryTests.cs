/*
 * Checks ray and overlap queries against a row of unit boxes on different layers. A test builds
 * its scene, runs one step and only then queries, comparing the collider names and hit positions
 * that come back.
 */
using System.Numerics;
using Alight.Engine.Physics;

namespace Alight.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +x from the origin: a trigger at x = 1 (layer 2), then A (layer 1) at 2, B (layer 2) at 4, C (layer 3) at 6, created far to near.</summary>
    private static void BuildRow()
    {
        // Creation runs from far to near, so a ray that returned the first collider made instead
        // of the nearest would give C, not A.
        Block("C", 6f, 3);
        Block("B", 4f, 2);
        Block("A", 2f, 1);
        Block("Trigger", 1f, 2).isTrigger = true;
    }

    private static BoxCollider2D Block(string name, float x, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, 0f, 0f);
        return go.AddComponent<BoxCollider2D>();
    }

    [Theory]
    [InlineData(-1, 100f, "A", 1.5f)]
    [InlineData((1 << 2) | (1 << 3), 100f, "B", 3.5f)]
    [InlineData(1 << 3, 100f, "C", 5.5f)]
    [InlineData(1 << 3, 5f, null, 0f)]
    [InlineData(1 << 4, 100f, null, 0f)]
    public void A_ray_returns_the_first_collider_in_its_mask_and_passes_the_others(int mask, float distance, string? expected, float hitX)
    {
        using var scene = new PhysicsTestScene();
        BuildRow();
        scene.Steps(1);

        // A box's near face is 0.5 before its centre, so A at 2 is hit at 1.5. With a reach of 5
        // the ray stops short of C's face at 5.5.
        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0f), distance, mask);

        Assert.Equal(expected, hit.collider?.name);
        if (expected is null) return;
        Assert.Equal(hitX, hit.point.X, 3);
        Assert.Equal(hitX, hit.distance, 3);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);
    }

    [Fact]
    public void A_ray_hits_triggers_only_when_queries_are_told_to()
    {
        using var scene = new PhysicsTestScene();
        BuildRow();
        scene.Steps(1);
        Physics2D.queriesHitTriggers = true;

        Assert.Equal("Trigger", Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0f)).collider?.name);
    }

    [Fact]
    public void A_ray_reports_the_body_of_the_collider_it_hits()
    {
        using var scene = new PhysicsTestScene(gravity: false);
        Rigidbody2D box = scene.Box("Box", new Vector2(0f, -3f));
        scene.Steps(1);

        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, new Vector2(0f, -1f));

        Assert.Same(box, hit.rigidbody);
        Assert.Equal(-2.5f, hit.point.Y, 3);
    }

    [Fact]
    public void Overlap_queries_find_colliders_in_the_mask_in_creation_order()
    {
        using var scene = new PhysicsTestScene();
        BuildRow();
        scene.Steps(1);
        var results = new Collider2D[8];

        Assert.Equal("B", Physics2D.OverlapPoint(new Vector2(4.2f, 0.3f))?.name);
        // B covers x from 3.5 to 4.5, so 4.49 is just inside and 4.51 just outside.
        Assert.Equal("B", Physics2D.OverlapPoint(new Vector2(4.49f, 0.49f))?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4.51f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        // The box covers x from 1.5 to 6.5 and so takes in A, B and C. Only the first n entries of
        // the array belong to this answer.
        int n = Physics2D.OverlapBoxNonAlloc(new Vector2(4f, 0f), new Vector2(5f, 0.5f), 0f, results);
        Assert.Equal(new[] { "C", "B", "A" }, results.Take(n).Select(c => c.name));
        // A radius of 0.6 around x = 3 reaches both A and B, and the mask leaves B. A radius of
        // 0.4 spans 2.6 to 3.4 and falls in the gap between them.
        n = Physics2D.OverlapCircleNonAlloc(new Vector2(3f, 0f), 0.6f, results, 1 << 2);
        Assert.Equal(new[] { "B" }, results.Take(n).Select(c => c.name));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(3f, 0f), 0.4f));
    }
}

using System.Numerics;

namespace Alight.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        _ = new Runtime();
        var parent = new GameObject("P");
        parent.transform.localPosition = new Vector3(10, 5, 0);
        parent.transform.localRotation = 90f;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("C", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);

        Vector3 p = child.transform.position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(7f, p.Y, 4);
        Assert.Equal(90f, child.transform.rotation, 4);
        Assert.Equal(new Vector3(2, 2, 1), child.transform.lossyScale);
        Assert.True(child.transform.up.ApproxEquals(new Vector2(-1, 0)));
        Assert.True(child.transform.right.ApproxEquals(new Vector2(0, 1)));

        Vector2 back = parent.transform.InverseTransformPoint(new Vector2(p.X, p.Y));
        Assert.True(back.ApproxEquals(new Vector2(1, 0)));
    }

    /// <summary>
    /// A body's pose is written with one call after every step; it must leave the transform exactly
    /// (to the bit) as the rotation setter then the position setter would, under a turned, scaled
    /// parent too, or moving bodies would drift from the recorded runs.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Setting_the_world_pose_at_once_matches_the_two_setters(bool parented, bool turn, bool move)
    {
        _ = new Runtime();
        Transform Make()
        {
            var parent = new GameObject("P");
            parent.transform.localPosition = new Vector3(1.3f, -2.7f, 0.5f);
            parent.transform.localRotation = 33.3f;
            parent.transform.localScale = new Vector3(1.7f, 0.6f, 1f);
            var go = new GameObject("C", parented ? parent.transform : null);
            go.transform.localPosition = new Vector3(0.2f, 0.9f, 0.25f);
            go.transform.localRotation = -12f;
            return go.transform;
        }
        const float degrees = 71.123f;
        var position = new Vector3(4.56f, -7.89f, 0.75f);
        Transform apart = Make(), together = Make();
        if (turn) apart.rotation = degrees;
        if (move) apart.position = position;
        together.SetWorldPose(turn, degrees, move, position);

        Assert.Equal(apart.localPosition, together.localPosition);
        Assert.Equal(BitConverter.SingleToInt32Bits(apart.localRotation), BitConverter.SingleToInt32Bits(together.localRotation));
        Assert.Equal(apart.localToWorldMatrix, together.localToWorldMatrix);
    }

    /// <summary>
    /// Children learn of an ancestor's edit only when read. Whatever was read before the edit, a
    /// child, and a grandchild, read after it hold to the bit the pose composed afresh from every
    /// local value on the chain, and say they changed; a stale cache would show the old pose.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("grandparent scaled")]
    [InlineData("pose written by the world")]
    [InlineData("reparented")]
    [InlineData("parent moved twice between reads")]
    public void A_child_read_after_an_ancestor_moved_has_the_pose_of_its_chain(string edit)
    {
        _ = new Runtime();
        var grandparent = new GameObject("G");
        grandparent.transform.localPosition = new Vector3(-3.1f, 0.7f, 0.2f);
        grandparent.transform.localRotation = 17.5f;
        var parent = new GameObject("P", grandparent.transform);
        parent.transform.localPosition = new Vector3(2.25f, 1.5f, 0.1f);
        parent.transform.localRotation = -41.3f;
        parent.transform.localScale = new Vector3(1.3f, 0.8f, 1f);
        var child = new GameObject("C", parent.transform);
        child.transform.localPosition = new Vector3(0.6f, -0.35f, 0.05f);
        child.transform.localRotation = 93.7f;
        child.transform.localScale = new Vector3(2.5f, 0.25f, 1f);
        var grandchild = new GameObject("GC", child.transform);
        grandchild.transform.localPosition = new Vector3(0.1f, 0.4f, 0f);
        var other = new GameObject("O");
        other.transform.localPosition = new Vector3(5f, -2f, 0f);
        other.transform.localRotation = 12f;

        // Everything read once, so every cache is filled, then marked seen.
        _ = grandchild.transform.localToWorldMatrix;
        child.transform.hasChanged = false;
        grandchild.transform.hasChanged = false;

        switch (edit)
        {
            case "parent moved": parent.transform.position = new Vector3(4.4f, -1.9f, 0.3f); break;
            case "parent turned": parent.transform.rotation = 61.8f; break;
            case "grandparent scaled": grandparent.transform.localScale = new Vector3(0.7f, 1.9f, 1f); break;
            case "pose written by the world": parent.transform.SetWorldPose(true, 8.25f, true, new Vector3(1.5f, 2.5f, 0.1f)); break;
            case "reparented": parent.transform.SetParent(other.transform, false); break;
            case "parent moved twice between reads":
                parent.transform.localPosition = new Vector3(9f, 9f, 0f);
                _ = parent.transform.position;
                parent.transform.localPosition = new Vector3(-1f, 3f, 0.1f);
                break;
        }

        Assert.True(child.transform.hasChanged);
        Assert.True(grandchild.transform.hasChanged);
        foreach (Transform t in new[] { grandchild.transform, child.transform, parent.transform })
        {
            Composed expected = Compose(t);
            Assert.Equal(expected.matrix, t.localToWorldMatrix);
            Assert.Equal(Bits(expected.rotation), Bits(t.rotation));
            Assert.Equal(expected.scale, t.lossyScale);
            Assert.Equal(Bits(expected.z), Bits(t.position.Z));
            Assert.Equal(Bits(expected.matrix.M31), Bits(t.position.X));
            Assert.Equal(Bits(expected.matrix.M32), Bits(t.position.Y));
        }
    }

    /// <summary>
    /// The world reads a body's pose before writing it back without working out the body's own
    /// turn; what it reads must be, to the bit, what the getters give, or a body would be written
    /// (or not) differently. Random placements under no parent, a parent, and a turned, scaled
    /// grandparent, with the awkward values among them: negative zero, zero and negative scales,
    /// whole and huge turns.
    /// </summary>
    [Fact]
    public void The_world_pose_read_for_a_write_back_is_the_getters_to_the_bit()
    {
        _ = new Runtime();
        var placements = new RandomPlacements(1234);
        float Pick(float range) => placements.Pick(range);
        void Place(Transform t) => placements.Place(t);
        for (int i = 0; i < 3000; i++)
        {
            int depth = i % 3;
            Transform? parent = null;
            for (int d = 0; d < depth; d++)
            {
                var up = new GameObject("Up", parent);
                Place(up.transform);
                parent = up.transform;
            }
            var go = new GameObject("Body", parent);
            Place(go.transform);
            _ = go.transform.position;
            // Moved since last read, as a body is between two write-backs.
            go.transform.localPosition = new Vector3(Pick(50f), Pick(50f), Pick(2f));
            go.transform.localRotation = Pick(400f);

            go.transform.GetWorldPose(out float rotation, out Vector3 position);

            Assert.Equal(Bits(go.transform.rotation), Bits(rotation));
            Assert.Equal(Bits(go.transform.position.X), Bits(position.X));
            Assert.Equal(Bits(go.transform.position.Y), Bits(position.Y));
            Assert.Equal(Bits(go.transform.position.Z), Bits(position.Z));
        }
    }

    /// <summary>
    /// A top-level object's position and turn are answered without its matrix, and the inverse
    /// matrix is made only when asked for: both must still be what the matrix composed afresh
    /// gives, to the bit, and an inverse must never be one made before the latest edit (own or
    /// an ancestor's). Random placements with the awkward values among them.
    /// </summary>
    [Fact]
    public void Top_level_pose_and_the_inverse_made_on_demand_match_the_composed_matrix()
    {
        _ = new Runtime();
        var placements = new RandomPlacements(4321);
        void Place(Transform t) => placements.Place(t);
        static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out Matrix3x2 inv) ? inv : Matrix3x2.Identity;
        var root = new GameObject("Root").transform;
        var child = new GameObject("Child", root).transform;
        Place(child);
        for (int i = 0; i < 2000; i++)
        {
            Place(root);
            // Read first, before anything has refreshed the matrix.
            Vector3 position = root.position;
            float rotation = root.rotation;
            Composed expected = Compose(root);
            Assert.Equal(Bits(expected.matrix.M31), Bits(position.X));
            Assert.Equal(Bits(expected.matrix.M32), Bits(position.Y));
            Assert.Equal(Bits(expected.z), Bits(position.Z));
            Assert.Equal(Bits(expected.rotation), Bits(rotation));
            Assert.Equal(Inverse(expected.matrix), root.worldToLocalMatrix);
            // The child's inverse follows its parent's edit as well as its own.
            if (i % 2 == 0) Place(child);
            Assert.Equal(Inverse(Compose(child).matrix), child.worldToLocalMatrix);
        }
    }

    private readonly record struct Composed(Matrix3x2 matrix, float rotation, Vector3 scale, float z);

    /// <summary>The world pose from the local values up the chain, root first, with the operations in the transform's own order.</summary>
    private static Composed Compose(Transform t)
    {
        Matrix3x2 local =
            Matrix3x2.CreateScale(t.localScale.X, t.localScale.Y) *
            Matrix3x2.CreateRotation(t.localRotation * Mathf.Deg2Rad) *
            Matrix3x2.CreateTranslation(t.localPosition.X, t.localPosition.Y);
        if (t.parent is null) return new Composed(local, t.localRotation, t.localScale, t.localPosition.Z);
        Composed p = Compose(t.parent);
        return new Composed(local * p.matrix, p.rotation + t.localRotation, p.scale * t.localScale, p.z + t.localPosition.Z);
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void Setting_world_position_under_a_parent_keeps_it_and_moving_the_parent_moves_the_child()
    {
        _ = new Runtime();
        var parent = new GameObject("P");
        parent.transform.localRotation = 30f;
        var child = new GameObject("C", parent.transform);
        child.transform.position = new Vector3(3, 4, 0);
        Assert.True(child.transform.position.XY().ApproxEquals(new Vector2(3, 4)));

        parent.transform.position = new Vector3(1, 0, 0);
        Assert.True(child.transform.position.XY().ApproxEquals(new Vector2(4, 4)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        _ = new Runtime();
        var a = new GameObject("A");
        a.transform.position = new Vector3(5, 5, 0);
        a.transform.localRotation = 45f;
        var c = new GameObject("C");
        c.transform.position = new Vector3(1, 2, 0);
        c.transform.SetParent(a.transform, true);
        Assert.True(c.transform.position.XY().ApproxEquals(new Vector2(1, 2)));
        Assert.Equal(0f, c.transform.rotation, 4);
        c.transform.SetParent(null, true);
        Assert.True(c.transform.position.XY().ApproxEquals(new Vector2(1, 2)));
    }

    [Fact]
    public void Component_lookups_search_self_ancestors_and_descendants_in_order()
    {
        var rt = new Runtime();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf1 = new GameObject("leaf1", mid.transform);
        var leaf2 = new GameObject("leaf2", mid.transform);
        var m = mid.AddComponent<Marker>(); m.tag2 = "mid";
        var l1 = leaf1.AddComponent<Marker>(); l1.tag2 = "leaf1";
        var l2 = leaf2.AddComponent<Marker>(); l2.tag2 = "leaf2";
        leaf2.SetActive(false);
        rt.FlushPendingAwake();

        var bare = new GameObject("bare", leaf1.transform);
        Assert.Same(l1, leaf1.GetComponentInParent<Marker>());
        Assert.Same(l1, bare.GetComponentInParent<Marker>());
        Assert.Same(m, new GameObject("bare2", mid.transform).GetComponentInParent<Marker>());
        Assert.Null(root.GetComponentInParent<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>());
        Assert.Equal(new[] { "mid", "leaf1" }, root.GetComponentsInChildren<Marker>().Select(x => x.tag2));
        Assert.Equal(new[] { "mid", "leaf1", "leaf2" }, root.GetComponentsInChildren<Marker>(true).Select(x => x.tag2));
        Assert.False(leaf2.activeInHierarchy);
        mid.SetActive(false);
        Assert.False(leaf1.activeInHierarchy);
        Assert.True(leaf1.activeSelf);
    }

    private sealed class Marker : Behaviour
    {
        public string tag2 = "";
    }
}

/// <summary>
/// Random local placements for the bit-exact pose tests, a quarter of the values drawn from the
/// awkward ones: negative zero, zero, whole and huge turns, a tiny negative.
/// </summary>
internal sealed class RandomPlacements(int seed)
{
    private static readonly float[] s_Awkward = { 0f, -0f, 90f, -180f, 360f, 1e7f, -2.5e-8f, 1f };
    private readonly Random m_Random = new(seed);

    public float Pick(float range) => m_Random.Next(4) == 0
        ? s_Awkward[m_Random.Next(s_Awkward.Length)]
        : (float)(m_Random.NextDouble() * 2 - 1) * range;

    public void Place(Transform t)
    {
        t.localPosition = new Vector3(Pick(50f), Pick(50f), Pick(2f));
        t.localRotation = Pick(400f);
        t.localScale = new Vector3(Pick(3f), Pick(3f), 1f);
    }
}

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

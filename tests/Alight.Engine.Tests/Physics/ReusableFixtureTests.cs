/*
 * Compares fixtures refilled through ReusableFixture with fixtures the physics library builds from
 * the same polygon or circle. The refilled one is first given a different, larger shape, so
 * anything left over from it shows up in the comparison. Outline turns plain points into the
 * ColliderShape that Fill takes, Box and Chamfered generate test points, and Bits and Show serve
 * the exact comparison and its failure message.
 */
using System.Numerics;
using Alight.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Alight.Engine.Tests.Physics;

/// <summary>
/// A refilled fixture must be the library's own build of the same outline down to the last bit, or
/// a growing letter would push differently from the one the shipped runs were recorded with.
/// </summary>
public class ReusableFixtureTests
{
    /// <summary>
    /// The outlines vary in winding, point order and redundant points, because the refill must
    /// arrive at the library's vertex list, starting vertex included, however the input is
    /// arranged.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        // Vertical edges give normals with a zero X: its sign must match too.
        { "axis-aligned box", Box(new Vector2(0.5f, 0.25f), 0f, new Vector2(3f, -1f)) },
        { "box turned 30 degrees", Box(new Vector2(1.2f, 0.1f), MathF.PI / 6f, new Vector2(-2f, 7f)) },
        // Two points share the rightmost X: the lower one starts the wrap.
        { "box turned 90 degrees", Box(new Vector2(0.3f, 2f), MathF.PI / 2f, Vector2.Zero) },
        { "chamfered box, eight points", Chamfered(new Vector2(0.4f, 0.1f), 0.05f, 0.7f) },
        { "counter-clockwise triangle", new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) } },
        { "clockwise triangle", new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f) } },
        { "points in no order, one inside", new[] { new Vector2(1f, 1f), new Vector2(-1f, -1f), new Vector2(0.1f, 0.2f), new Vector2(1f, -1f), new Vector2(-1f, 1f) } },
        { "collinear point on an edge", new[] { new Vector2(-1f, -1f), new Vector2(0f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) } },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_refilled_polygon_is_the_librarys_own_build(string name, Vector2[] points)
    {
        var vertices = new Vertices();
        foreach (Vector2 p in points) vertices.Add(new AVector2(p.X, p.Y));
        // The expected shape is read back from a fixture, as the refilled one is, and has density
        // 0.
        var expected = (PolygonShape)new Fixture(new PolygonShape(vertices, 0f)).Shape;

        // Refilled after holding a larger outline, so nothing of the last shape may linger.
        Fixture reused = ReusableFixture.Create(circle: false);
        ReusableFixture.Fill(reused, Outline(Chamfered(new Vector2(2f, 2f), 0.3f, 0.2f)));
        ReusableFixture.Fill(reused, Outline(points));
        var actual = (PolygonShape)reused.Shape;

        // Bit patterns are compared because float equality treats 0 and -0 as the same, which
        // would hide a normal whose zero has the wrong sign.
        Assert.True(Bits(expected.Vertices).SequenceEqual(Bits(actual.Vertices)), $"{name}: vertices {Show(expected.Vertices)} against {Show(actual.Vertices)}");
        Assert.True(Bits(expected.Normals).SequenceEqual(Bits(actual.Normals)), $"{name}: normals {Show(expected.Normals)} against {Show(actual.Normals)}");
        Assert.Equal(expected.Radius, actual.Radius);
        Assert.Equal(expected.MassData, actual.MassData);
    }

    [Fact]
    public void A_refilled_circle_is_the_librarys_own_build()
    {
        var expected = (CircleShape)new Fixture(new CircleShape(0.37f, 0f) { Position = new AVector2(0.1f, -2.3f) }).Shape;
        Fixture reused = ReusableFixture.Create(circle: true);
        var first = new ColliderShape();
        first.SetCircle(new Vector2(5f, 5f), 3f);
        // The first circle differs in both centre and radius, so a value the second fill failed to
        // replace would be seen.
        ReusableFixture.Fill(reused, first);
        var outline = new ColliderShape();
        outline.SetCircle(new Vector2(0.1f, -2.3f), 0.37f);
        ReusableFixture.Fill(reused, outline);
        var actual = (CircleShape)reused.Shape;

        Assert.Equal(expected.Radius, actual.Radius);
        Assert.Equal(expected.Position, actual.Position);
        Assert.Equal(expected.MassData, actual.MassData);
    }

    /// <summary>
    /// Points are passed on in the order given, with no sorting or cleaning, so Fill has to deal
    /// with the awkward cases itself.
    /// </summary>
    private static ColliderShape Outline(Vector2[] points)
    {
        var shape = new ColliderShape();
        foreach (Vector2 p in points) shape.AddPoint(p);
        return shape;
    }

    private static Vector2[] Box(Vector2 half, float angle, Vector2 centre)
    {
        // The left matrix applies first, so the box turns about its own centre and is then moved.
        // Turned 90 degrees, the half size (0.3, 2) puts two corners at x = 2, which makes the tie
        // for the rightmost point.
        var m = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(centre);
        return new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y) }
            .Select(p => Vector2.Transform(p, m)).ToArray();
    }

    private static Vector2[] Chamfered(Vector2 half, float r, float angle)
    {
        var m = Matrix3x2.CreateRotation(angle);
        // Each corner is replaced by two points, cut at 45 degrees. With half (0.4, 0.1) and r
        // 0.05 the outline reaches 0.45 by 0.15 from the centre before it is turned.
        return new[]
        {
            new Vector2(-half.X, -half.Y - r), new Vector2(half.X, -half.Y - r), new Vector2(half.X + r, -half.Y), new Vector2(half.X + r, half.Y),
            new Vector2(half.X, half.Y + r), new Vector2(-half.X, half.Y + r), new Vector2(-half.X - r, half.Y), new Vector2(-half.X - r, -half.Y),
        }.Select(p => Vector2.Transform(p, m)).ToArray();
    }

    /// <summary>
    /// Each vertex gives its X bits and then its Y bits, so a different vertex count or order also
    /// makes the sequences unequal.
    /// </summary>
    private static IEnumerable<int> Bits(Vertices v) => v.SelectMany(p => new[] { BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y) });

    /// <summary>
    /// The R format prints enough digits to tell apart floats that differ only in the last bit.
    /// </summary>
    private static string Show(Vertices v) => string.Join(" ", v.Select(p => $"({p.X:R},{p.Y:R})"));
}

using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Tests.Scripts.Management;

public class PhysTests
{
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f)]          // same direction
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f)]          // right angle
    [InlineData(0f, 1f, 0f, -1f, -1f, 0f)]        // opposite
    [InlineData(2f, 2f, 0f, 5f, 0.70710677f, 0.70710677f)] // 45°, lengths do not matter
    [InlineData(0f, 0f, 3f, 4f, 1f, 0f)]          // a zero vector: angle 0
    [InlineData(1e-9f, 0f, 0f, 1e-9f, 1f, 0f)]    // below the 1e-15 guard on the lengths' product
    public void Cos_and_Sin_are_of_the_unsigned_angle(float ax, float ay, float bx, float by, float cos, float sin)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Assert.Equal(cos, Phys.Cos(a, b), 1e-6f);
        Assert.Equal(sin, Phys.Sin(a, b), 1e-6f);
        Assert.Equal(Phys.Cos(a, b), Phys.Cos(b, a));
    }

    [Fact]
    public void Sin_is_never_negative_even_at_a_half_turn()
    {
        Assert.True(Phys.Sin(new Vector2(0f, 1f), new Vector2(0f, -1f)) >= 0f);
        Assert.True(Phys.Sin(new Vector2(3f, -1f), new Vector2(-3f, 1f)) >= 0f);
    }

    [Fact]
    public void Cos_goes_through_degrees_so_a_right_angle_is_not_exactly_zero()
    {
        // The thresholds were tuned against this rounding: cos of 90° taken via degrees is a hair below 0.
        float c = Phys.Cos(Vector2.UnitX, Vector2.UnitY);
        Assert.Equal(MathF.Cos(90f * (MathF.PI / 180f)), c);
        Assert.True(MathF.Abs(c) < 1e-7f);
    }

    /// <summary>
    /// The turn read without working out the world matrix, and the axes made from it, are the
    /// transform's own to the bit: at the top of the hierarchy, and under a turned parent, where
    /// the object's own turn alone would be wrong.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(33.3f, 0f)]
    [InlineData(-179.99f, 0f)]
    [InlineData(721.5f, 0f)]
    [InlineData(33.3f, 47.1f)]
    [InlineData(-90f, 200f)]
    public void A_turn_read_without_the_world_matrix_is_the_transforms_own(float turn, float parentTurn)
    {
        new Runtime().MakeCurrent();
        var parent = new GameObject("Parent");
        parent.transform.rotation = parentTurn;
        Transform root = new GameObject("Root").transform;
        root.rotation = turn;
        Transform child = new GameObject("Child", parent.transform).transform;
        child.localRotation = turn;
        foreach (Transform t in new[] { root, child })
        {
            float read = Phys.TurnOf(t);
            Assert.Equal(Bits(t.rotation), Bits(read));
            Assert.Equal(Bits(t.up), Bits(Phys.UpOf(read)));
            Assert.Equal(Bits(t.right), Bits(Phys.RightOf(read)));
        }
    }

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);

    private static (int, int) Bits(Vector2 v) => (Bits(v.X), Bits(v.Y));
}

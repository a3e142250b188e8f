using System.Numerics;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>The steering torque's cases, on an upright player (up (0, 1), right (1, 0)).</summary>
public class TorqueTowardsTests
{
    private const float DT = 0.033f;
    private const float TORQUE = -22500f * DT;

    private static float Torque(float targetDegreesFromUp, float w = 0f)
    {
        // Positive angles lie clockwise from up, on the player's right.
        float r = targetDegreesFromUp * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(r), MathF.Cos(r));
        return PlayerMovement.TowardsTorque(Vector2.UnitY, Vector2.UnitX, direction, TORQUE, w, DT);
    }

    [Theory]
    [InlineData(90f, 1f)]     // on the right: clockwise, full rate
    [InlineData(-90f, -1f)]   // on the left: counter-clockwise
    [InlineData(30f, 0.5f)]   // between: the sine of the offset
    [InlineData(135f, 1.2928932f)]  // past 90°: 2 - r, growing towards twice the rate
    [InlineData(-135f, -1.2928932f)]
    [InlineData(179f, 1.98255f)]   // nearly opposite, a little to the right: clockwise at almost twice the rate
    [InlineData(-179f, -1.98255f)]
    public void Turns_towards_the_target_with_a_torque_that_grows_past_a_right_angle(float degrees, float rateFactor)
    {
        Assert.Equal(rateFactor * TORQUE * 0.35f, Torque(degrees), 0.05f);
    }

    [Fact]
    public void Exactly_opposite_turns_at_twice_the_rate()
    {
        // r is cos 90° taken through degrees, a hair below zero, so which way it turns is down to
        // rounding; how hard it turns is not.
        float tau = PlayerMovement.TowardsTorque(Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, TORQUE, 0f, DT);
        Assert.Equal(2f * MathF.Abs(TORQUE) * 0.35f, MathF.Abs(tau), 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]   // inside the 0.98 cosine (about 11°): only the spin is damped
    [InlineData(-10f)]
    public void Close_to_the_target_only_damps_the_spin(float degrees)
    {
        const float w = 200f;
        Assert.Equal(-w * DT * 0.35f - w * DT, Torque(degrees, w), 1e-4f);
        Assert.Equal(0f, Torque(degrees, 0f));
    }

    [Fact]
    public void Every_case_also_damps_the_spin()
    {
        const float w = 300f;
        Assert.Equal(Torque(90f) - w * DT, Torque(90f, w), 1e-3f);
        Assert.Equal(Torque(150f) - w * DT, Torque(150f, w), 1e-3f);
    }
}

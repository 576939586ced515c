/*
 * Checks the scalar helpers in Mathf and the vector version of SmoothDamp. The wrapping, angle and
 * step helpers are compared with single worked values, while the damping tests simulate many
 * frames and check each step as well as the end state.
 */
using System.Numerics;

namespace Longhaul.Engine.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// Negative input wraps upwards, unlike the % operator: -0.5 over 2 repeats to 1.5. PingPong
    /// has a period of twice the length, so -0.5 becomes 3.5 of 4 and reads 0.5 on the way back.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(3f, 2f, 1f, 1f)]
    [InlineData(4f, 2f, 0f, 0f)]
    public void Repeat_and_ping_pong(float t, float length, float repeated, float pingPonged)
    {
        Assert.Equal(repeated, Mathf.Repeat(t, length), 5);
        Assert.Equal(pingPonged, Mathf.PingPong(t, length), 5);
    }

    /// <summary>
    /// The result lies in (-180, 180], so an exact half turn is positive, and 540 counts as 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-90f, 90f, 180f)]
    public void Delta_angle_takes_the_short_way(float current, float target, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    [Fact]
    public void Angle_and_step_helpers()
    {
        Assert.Equal(355f, Mathf.LerpAngle(350f, 360f + 0f, 0.5f), 4);
        Assert.Equal(365f, Mathf.MoveTowardsAngle(355f, 10f, 10f), 4); // a step from current, not wrapped
        // The 15 degrees left are within the step, so the target itself comes back, not 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(355f, 10f, 50f), 4);
        Assert.Equal(3f, Mathf.MoveTowards(0f, 10f, 3f));
        Assert.Equal(10f, Mathf.MoveTowards(9f, 10f, 3f));
        // Equal ends give 0 instead of dividing by zero.
        Assert.Equal(0f, Mathf.InverseLerp(2f, 2f, 5f));
        Assert.Equal(1f, Mathf.InverseLerp(0f, 4f, 9f));
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.Equal(2, Mathf.RoundToInt(2.5f)); // half to even
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(4f)]
    public void Smooth_damp_converges_without_overshoot(float maxSpeed)
    {
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 600; i++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.5f, 1f / 60f, maxSpeed);
            Assert.InRange(value, 0f, 10f);
            // Sixty steps of 1/60 s make one second, in which a cap of 4 allows 4 units; the extra
            // 0.05 absorbs rounding.
            if (i == 59 && maxSpeed == 4f) Assert.True(value <= 4.05f, $"speed cap exceeded: {value} after 1 s");
        }
        Assert.Equal(10f, value, 2);
        Assert.Equal(0f, velocity, 2);

        // With no time elapsed the value must stay where it is.
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 10f, ref velocity, 0.5f, 0f));
    }

    [Fact]
    public void Smooth_damp_of_vectors_converges_without_overshoot()
    {
        Vector3 value = Vector3.Zero, velocity = Vector3.Zero, target = new(3f, -4f, 12f);
        for (int i = 0; i < 600; i++)
        {
            value = Vectors.SmoothDamp(value, target, ref velocity, 0.3f, 1f / 30f);
            // The path starts at the origin, so the target also gives the direction of travel; the
            // product turns negative once the value passes the target.
            Assert.True(Vector3.Dot(target - value, target) >= -1e-4f, "overshot the target");
        }
        Assert.True(Vector3.Distance(value, target) < 0.01f);
        Assert.True(velocity.Length() < 0.01f);
    }
}

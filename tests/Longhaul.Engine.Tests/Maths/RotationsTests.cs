/*
 * Checks the rotation and vector helpers against angles and directions worked out by hand.
 * Rotations are compared by what they do, through the angle between two quaternions or the
 * direction they turn an axis to, because q and -q are the same rotation. Angles are in degrees,
 * and the convention is left-handed with +Z forward, +Y up and yaw applied last.
 */
using System.Numerics;

namespace Longhaul.Engine.Tests.Maths;

public class RotationsTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Brings an angle into 0 to 360, the range ToEulerAngles answers in. The remainder keeps the
    /// sign of its input in C#, hence the second turn: -45 stays -45, becomes 315, and stays 315.
    /// </summary>
    private static float Wrapped(float degrees) => (degrees % 360f + 360f) % 360f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-45f, 200f, 10f)]
    [InlineData(10f, -170f, -80f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(-60f, 359f, 181f)]
    public void Euler_round_trips(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 back = q.ToEulerAngles();
        // The pitches used here stay strictly between -90 and 90, where only one set of wrapped
        // angles fits a rotation, so the angles themselves can be compared.
        Assert.Equal(Wrapped(x), back.X, 2);
        Assert.Equal(Wrapped(y), back.Y, 2);
        Assert.Equal(Wrapped(z), back.Z, 2);
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.05f);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 30f, 45f)]
    public void Euler_at_straight_up_or_down_gives_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 back = q.ToEulerAngles();
        // At a pitch of 90 or -90, yaw and roll turn about the same line and cannot be told apart.
        // The conversion reports a roll of 0 and puts the whole turn into yaw.
        Assert.Equal(0f, back.Z);
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.1f);
    }

    [Fact]
    public void Axes_turn_the_left_handed_way_and_yaw_comes_last()
    {
        AssertNear(Vector3.UnitX, Rotations.Euler(0f, 90f, 0f).Forward());
        AssertNear(-Vector3.UnitY, Rotations.Euler(90f, 0f, 0f).Forward());
        AssertNear(-Vector3.UnitX, Rotations.Euler(0f, 0f, 90f).Up());
        // Roll first (up becomes left), then yaw (left becomes forward).
        AssertNear(Vector3.UnitZ, Rotations.Euler(0f, 90f, 90f).Up());
        AssertNear(Vector3.UnitX, Rotations.AngleAxis(90f, Vector3.UnitY).Forward());
        Assert.Equal(90f, Vectors.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]   // opposite directions
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(2f, 3f, -1f, -1f, 0.5f, 4f)]
    public void From_to_rotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        Vector3 from = new(ax, ay, az), to = new(bx, by, bz);
        // Both sides are normalized because the last case uses vectors of different lengths, and
        // only the direction has to match.
        AssertNear(Vector3.Normalize(to), Vector3.Normalize(Rotations.FromToRotation(from, to).Rotate(from)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]    // parallel to up: still a proper rotation
    [InlineData(-3f, -1f, -2f)]
    public void Look_rotation_points_forward_and_keeps_up(float x, float y, float z)
    {
        Vector3 forward = Vector3.Normalize(new Vector3(x, y, z));
        Quaternion q = Rotations.LookRotation(forward, Vector3.UnitY);
        AssertNear(forward, q.Forward());
        // For a forward parallel to up, the resulting up is perpendicular to it and the dot
        // product is 0; the small negative bound allows for rounding.
        Assert.True(Vector3.Dot(q.Up(), Vector3.UnitY) >= -1e-5f);
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void Angle_slerp_and_vector_helpers()
    {
        Quaternion a = Rotations.Euler(0f, 10f, 0f), b = Rotations.Euler(0f, 100f, 0f);
        Assert.Equal(90f, Rotations.Angle(a, b), 2);
        Assert.Equal(55f, Rotations.Slerp(a, b, 0.5f).ToEulerAngles().Y, 2);
        // A fraction of 2 is held at 1, so the result stops at b (100) and does not run on to 190.
        Assert.Equal(100f, Rotations.Slerp(a, b, 2f).ToEulerAngles().Y, 2);
        Assert.Equal(40f, Rotations.RotateTowards(a, b, 30f).ToEulerAngles().Y, 2);

        Assert.Equal(90f, Vectors.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        // The length of the axis must not matter: 2 × 3 / 9 × 3 is still 2 along X.
        AssertNear(new Vector3(2f, 0f, 0f), Vectors.Project(new Vector3(2f, 5f, 1f), Vector3.UnitX * 3f));
        AssertNear(new Vector3(2f, 0f, 1f), Vectors.ProjectOnPlane(new Vector3(2f, 5f, 1f), Vector3.UnitY));
        AssertNear(new Vector3(3f, 4f, 0f), Vectors.ClampMagnitude(new Vector3(6f, 8f, 0f), 5f));
        AssertNear(new Vector3(0f, 0f, 2f), Vectors.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 2f));
    }
}

/*
 * Pins down the angle convention of Euler, in degrees, with +z ahead, +y up and +x to the right.
 * Known turns are applied to axis vectors, angles are sent through a quaternion and back, and
 * LookRotation is held against PitchYawOf.
 */
using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Tests.Engine;

public class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 90f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, -90f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 180f, 0f, -1f, 0f)]
    public void Roll_turns_the_up_axis_from_plus_y_towards_minus_x(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var up = Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(pitch, yaw, roll));
        AssertClose(new Vector3(x, y, z), up);
    }

    [Fact]
    public void Positive_pitch_tips_forward_down_and_positive_yaw_turns_it_right()
    {
        AssertClose(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)));
        AssertClose(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, -45f, -90f, 330f, 315f, 270f)]
    [InlineData(0f, 0f, 180f, 0f, 0f, 180f)]
    [InlineData(45f, 370f, 0f, 45f, 10f, 0f)]
    [InlineData(-60f, 80f, 12f, 300f, 80f, 12f)]
    public void Angles_read_back_in_zero_to_360(float pitch, float yaw, float roll, float ePitch, float eYaw, float eRoll)
    {
        // Angles come back wrapped, -30 as 330 and 370 as 10. The pitches tried stay within 90
        // either way, since beyond that another set of angles describes the same rotation.
        var back = Euler.FromQuaternion(Euler.ToQuaternion(pitch, yaw, roll));
        Assert.Equal(ePitch, back.X, 2);
        Assert.Equal(eYaw, back.Y, 2);
        Assert.Equal(eRoll, back.Z, 2);
        Assert.InRange(back.X, 0f, 359.999f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_upright()
    {
        var direction = Vector3.Normalize(new Vector3(3, 4, 5));
        var rotation = Euler.LookRotation(direction, Vector3.UnitY);
        AssertClose(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        // A right axis with no height means the rotation has no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, rotation).Y, 4);
        var (pitch, yaw) = Euler.PitchYawOf(direction);
        var angles = Euler.FromQuaternion(rotation);
        // Looking up is negative pitch and is read back wrapped: this direction rises about
        // 34.45°, so both must give about 325.55, with a yaw of about 30.96.
        Assert.Equal(angles.X, pitch, 2);
        Assert.Equal(angles.Y, yaw, 2);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

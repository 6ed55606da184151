/*
 * Pins down the rotation conventions of MathX: +Z is forward, +X is right, +Y is up, and Euler
 * angles are in degrees as (pitch, yaw, roll). The first tests fix the direction and order of
 * turns, and later ones build on that by converting to Euler angles and back. The rest cover
 * aiming along a direction and blending or stepping between rotations. The private assert helpers
 * hold the tolerances, and angles are compared on the circle.
 */
using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Tests.Maths;

public class RotationTests
{
    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathX.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Comparing through DeltaAngle makes 359.999° and 0° count as close, where plain subtraction
    /// would report nearly a full turn.
    /// </summary>
    static void AssertSameAngles(Vector3 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(MathX.DeltaAngle(expected.X, actual.X)) < 0.01f, $"x: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(MathX.DeltaAngle(expected.Y, actual.Y)) < 0.01f, $"y: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(MathX.DeltaAngle(expected.Z, actual.Z)) < 0.01f, $"z: expected {expected}, got {actual}");
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_right()
    {
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(new Vector3(0, 90, 0))));
        AssertClose(Vector3.UnitX, MathX.RotateAroundY(Vector3.UnitZ, 90f));
        AssertClose(-Vector3.UnitZ, MathX.RotateAroundY(Vector3.UnitX, 90f));
        // The height of 2 must come through untouched, while the forward part of 1 swings to -X
        // under the negative turn.
        AssertClose(new Vector3(-1, 2, 0), MathX.RotateAroundY(new Vector3(0, 2, 1), -90f));
    }

    [Fact]
    public void Positive_pitch_tips_forward_down_and_positive_roll_tips_right_down()
    {
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(new Vector3(90, 0, 0))));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathX.FromEuler(new Vector3(0, 0, 90))));
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // With System.Numerics quaternions the right-hand factor acts first, so this product rolls
        // about Z, then pitches about X, then yaws about Y. Swapping factors would give a
        // different rotation.
        var separate = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathX.Deg2Rad);
        AssertSameRotation(separate, MathX.FromEuler(new Vector3(20, 30, 10)));
    }

    // Columns: Euler degrees given, Euler degrees expected back (each in [0, 360)).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, 200f, -10f, 330f, 200f, 350f)]
    [InlineData(0f, 720f + 15f, 0f, 0f, 15f, 0f)]
    [InlineData(89f, 10f, 20f, 89f, 10f, 20f)]
    // Straight down: the roll folds into the yaw.
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(90f, 30f, 10f, 90f, 20f, 0f)]
    [InlineData(-90f, 30f, 10f, 270f, 40f, 0f)]
    // Beyond 90° of pitch the same rotation reads with yaw and roll turned half-way round.
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    public void Euler_angles_round_trip(float x, float y, float z, float ex, float ey, float ez)
    {
        // At a pitch of ±90° yaw and roll turn about the same axis, so only their combination can
        // be recovered. Looking down, (90, 30, 10) reads back with yaw 30 - 10 = 20; looking up,
        // (-90, 30, 10) gives 30 + 10 = 40. Roll is reported as 0 in both.
        var angles = MathX.ToEuler(MathX.FromEuler(new Vector3(x, y, z)));
        AssertSameAngles(new Vector3(ex, ey, ez), angles);
        // AssertSameAngles accepts values a full turn apart, so the range needs its own check.
        // 359.99997 is the largest float below 360, which makes the upper bound exclude 360
        // itself.
        Assert.InRange(angles.X, 0f, 359.99997f);
        Assert.InRange(angles.Y, 0f, 359.99997f);
        Assert.InRange(angles.Z, 0f, 359.99997f);
    }

    [Fact]
    public void Euler_angles_read_back_the_same_rotation_over_a_grid()
    {
        // The grid includes the ±90° and ±180° pitches, where several Euler triples describe one
        // rotation. That is why the rotations are compared and not the angles.
        for (var x = -180; x <= 180; x += 45)
            for (var y = -180; y <= 360; y += 60)
                for (var z = -180; z <= 180; z += 40)
                {
                    var q = MathX.FromEuler(new Vector3(x, y, z));
                    AssertSameRotation(q, MathX.FromEuler(MathX.ToEuler(q)));
                }
    }

    // Columns: forward direction, expected yaw, expected pitch (degrees).
    [Theory]
    [InlineData(1f, 0f, 0f, 90f, 0f)]
    [InlineData(-1f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, -1f, 180f, 0f)]
    [InlineData(1f, 0f, 1f, 45f, 0f)]
    [InlineData(0f, -1f, 1f, 0f, 45f)]
    public void LookRotation_points_forward_along_the_direction(float dx, float dy, float dz, float yaw, float pitch)
    {
        // Some directions are not unit length, so the expected vector is normalised before
        // comparing. A downward direction has positive pitch: (0, -1, 1) gives 45.
        var direction = new Vector3(dx, dy, dz);
        var q = MathX.LookRotation(direction, Vector3.UnitY);
        AssertClose(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, q));
        AssertSameAngles(new Vector3(pitch, yaw, 0f), MathX.ToEuler(q));
    }

    [Fact]
    public void LookRotation_keeps_right_level_and_up_on_the_up_side()
    {
        var q = MathX.LookRotation(new Vector3(3, -1, 2), Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, right.Y, 4);
        Assert.True(up.Y > 0f);
        // Right is up × forward: here (2, 0, -3) before normalising, which has no height.
        // Reversing the cross product would mirror it.
        AssertClose(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(3, -1, 2))), right);
    }

    [Fact]
    public void LookRotation_of_zero_is_identity_and_of_up_still_points_there()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero, Vector3.UnitY));
        // When forward is parallel to up, their cross product is zero and gives no right axis.
        // Only the forward direction is checked, since the roll is not determined by the input.
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(Vector3.UnitY, Vector3.UnitY)));
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(-Vector3.UnitY, Vector3.UnitY)));
    }

    // Columns: t given, yaw expected (from 0° toward 90°).
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Nlerp_clamps_t(float t, float yaw)
    {
        // Values of t outside 0 to 1 must land on an end: -1 gives 0° and 3 gives 90°. The unit
        // length is checked because a plain blend of two quaternions is shorter than 1 between the
        // ends.
        var q = MathX.Nlerp(Quaternion.Identity, MathX.FromEuler(new Vector3(0, 90, 0)), t);
        AssertSameAngles(new Vector3(0, yaw, 0), MathX.ToEuler(q));
        Assert.Equal(1f, q.Length(), 5);
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the minus sign on the second
    /// argument must not change the answer.
    /// </summary>
    [Fact]
    public void Nlerp_takes_the_short_way_round()
    {
        // 350° is -10°: the halfway point of 10° and 350° is 0°, not 180°.
        var q = MathX.Nlerp(MathX.FromEuler(new Vector3(0, 10, 0)), -MathX.FromEuler(new Vector3(0, 350, 0)), 0.5f);
        AssertSameAngles(Vector3.Zero, MathX.ToEuler(q));
    }

    [Fact]
    public void RotateTowards_stops_after_the_step_and_never_overshoots()
    {
        var target = MathX.FromEuler(new Vector3(0, 90, 0));
        AssertSameAngles(new Vector3(0, 30, 0), MathX.ToEuler(MathX.RotateTowards(Quaternion.Identity, target, 30f)));
        // The step of 120° is more than the 90° left, so the target itself is expected back,
        // compared without tolerance.
        Assert.Equal(target, MathX.RotateTowards(Quaternion.Identity, target, 120f));
    }

    [Fact]
    public void SlerpDirection_turns_at_a_steady_angle_and_blends_length()
    {
        // Direction and length are blended separately: half-way between forward and right is 45°,
        // and half-way between lengths 1 and 2 is 1.5.
        AssertClose(new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)) * 1.5f,
            MathX.SlerpDirection(Vector3.UnitZ, Vector3.UnitX * 2f, 0.5f));
        AssertClose(Vector3.UnitX * 2f, MathX.SlerpDirection(Vector3.UnitZ, Vector3.UnitX * 2f, 4f));
        // Opposite flat directions turn round on the floor plane.
        var half = MathX.SlerpDirection(Vector3.UnitZ, -Vector3.UnitZ, 0.5f);
        // A straight blend of opposite vectors would pass through zero at the middle. The length
        // of 1 shows a real turn, and the zero height keeps it level; which side it takes is left
        // open.
        Assert.Equal(0f, half.Y, 5);
        Assert.Equal(1f, half.Length(), 5);
    }
}

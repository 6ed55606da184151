/*
 * Covers the plain number helpers in MathX and its floor-plane vector helpers. The tests
 * concentrate on wrapping, clamping, empty ranges and float rounding, where a simple formula gives
 * a wrong answer.
 */
using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Tests.Maths;

public class ScalarTests
{
    // Columns: from, to, expected shortest signed turn.
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_gives_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(from, to), 4);

    // Columns: t, length, Repeat, PingPong.
    [Theory]
    [InlineData(0.5f, 2f, 0.5f, 0.5f)]
    [InlineData(2.5f, 2f, 0.5f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(4f, 2f, 0f, 0f)]
    public void Repeat_wraps_and_PingPong_bounces(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, MathX.Repeat(t, length), 5);
        // PingPong repeats after twice the length: with length 2, 2.5 has turned back to 1.5 and 4
        // is at 0 again.
        Assert.Equal(pingPong, MathX.PingPong(t, length), 5);
    }

    [Fact]
    public void Lerp_and_InverseLerp_clamp_and_survive_an_empty_range()
    {
        Assert.Equal(10f, MathX.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, MathX.Lerp(0f, 10f, -1f));
        Assert.Equal(0.25f, MathX.InverseLerp(2f, 6f, 3f));
        Assert.Equal(1f, MathX.InverseLerp(2f, 6f, 9f));
        // An empty range would divide zero by zero; the expected answer is 0, not NaN.
        Assert.Equal(0f, MathX.InverseLerp(3f, 3f, 3f));
    }

    [Fact]
    public void MoveTowards_lands_exactly_on_the_target()
    {
        Assert.Equal(1.5f, MathX.MoveTowards(1f, 3f, 0.5f));
        Assert.Equal(3f, MathX.MoveTowards(2.9f, 3f, 0.5f));
        Assert.Equal(-0.5f, MathX.MoveTowards(0f, -3f, 0.5f));
    }

    [Fact]
    public void Approximately_ignores_float_noise_only()
    {
        Assert.True(MathX.Approximately(0.1f + 0.2f, 0.3f));
        // Floats near one million are 0.0625 apart, so these two are neighbours and the tolerance
        // has to grow with the values.
        Assert.True(MathX.Approximately(1_000_000f, 1_000_000.06f));
        Assert.False(MathX.Approximately(1f, 1.001f));
        Assert.False(MathX.Approximately(0f, 1e-5f));
    }

    [Fact]
    public void Floor_plane_helpers_ignore_height()
    {
        Assert.Equal(5f, MathX.DistanceXZ(new Vector3(0, 7, 0), new Vector3(3, -2, 4)));
        Assert.Equal(new Vector3(3, 0, 4), MathX.Flat(new Vector3(3, 9, 4)));
        Assert.Equal(new Vector3(0, 0, 2), MathX.ClampMagnitude(new Vector3(0, 0, 5), 2f));
        // A vector already within the limit comes back unchanged, height included.
        Assert.Equal(new Vector3(0, 1, 0), MathX.ClampMagnitude(new Vector3(0, 1, 0), 2f));
    }
}

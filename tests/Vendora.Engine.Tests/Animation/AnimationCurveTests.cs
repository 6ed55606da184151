/*
 * Checks curve sampling against values worked out by hand: cubic Hermite between keys, the end
 * values outside them, and the stepped, empty and one-key cases. Several tests share the static
 * `Hill` curve and only read it, so a test that changed its keys would upset the others.
 */
using Vendora.Engine.Animation;

namespace Vendora.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // A rise with slopes, a flat top and a fall, given out of order.
    static readonly AnimationCurve Hill = new(
        new Keyframe(2f, 0f, -1f, -1f),
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(1f, 1f, 0f, 0f));

    // Columns: time, expected value.
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    // Hermite at s = 0.5 between (0, 0, out 2) and (1, 1, in 0): 0.5·v1 + 0.125·m0 − 0.125·m1.
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    // Between (1, 1, out 0) and (2, 0, in −1): 0.5·v0 + 0.125·m0 + 0.5·v1 − 0.125·m1.
    [InlineData(1.5f, 0.625f)]
    [InlineData(2f, 0f)]
    [InlineData(9f, 0f)]
    public void Hill_curve_is_sampled_between_its_keys_and_clamped_outside(float time, float expected) =>
        Assert.Equal(expected, Hill.Evaluate(time), 5);

    [Fact]
    public void Keys_are_sorted_by_time()
    {
        var keys = Hill.Keys;
        Assert.Equal([0f, 1f, 2f], [keys[0].Time, keys[1].Time, keys[2].Time]);
        Assert.Equal(0f, Hill.StartTime);
        Assert.Equal(2f, Hill.EndTime);
    }

    [Fact]
    public void EaseInOut_is_flat_at_its_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // With flat ends the Hermite form reduces to 3s² − 2s³, which at s = 0.2 is 0.12 − 0.016 =
        // 0.104.
        Assert.Equal(0.104f, curve.Evaluate(0.2f), 5);
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 5);
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
    }

    [Fact]
    public void Linear_and_Constant_are_straight()
    {
        var line = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        // The slope is (20 − 10) / (3 − 1) = 5, so 0.5 past the first key adds 2.5 to 10.
        Assert.Equal(12.5f, line.Evaluate(1.5f), 4);
        Assert.Equal(17.5f, line.Evaluate(2.5f), 4);
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        // The infinite out tangent turns the segment into a step: the value is still 1 at 0.99 and
        // becomes 5 exactly at time 1, with no blend between.
        var steps = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, steps.Evaluate(0.99f));
        Assert.Equal(5f, steps.Evaluate(1f));
    }

    [Fact]
    public void Empty_and_single_key_curves_read_safely()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1f, 3f)).Evaluate(0f));
    }

    [Fact]
    public void Evaluating_allocates_nothing()
    {
        // A first call before the meter starts keeps one-time costs, such as setting up the static
        // curve, out of the count.
        Hill.Evaluate(0.5f);
        var allocations = AllocationMeter.Start();
        var sum = 0f;
        // Times run from 0 to 2.997, which covers both segments and the clamped part after the
        // last key at 2.
        for (var i = 0; i < 1000; i++)
            sum += Hill.Evaluate(i * 0.003f);
        Assert.Equal(0, allocations.Bytes);
        Assert.True(sum > 0f);
    }
}

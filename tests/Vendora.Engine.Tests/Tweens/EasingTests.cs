/*
 * Checks the easing curves, which map progress from 0 to 1 onto eased progress. Two theories run
 * over all values of the Ease enum and test what the curves share: exact end points and no jumps.
 * The last one compares chosen points with known values to four decimals, such as 0.3 squared =
 * 0.09 for InQuad. Back and elastic curves leave the range 0 to 1 on the way, so only their ends
 * are fixed.
 */
using Vendora.Engine.Tweens;

namespace Vendora.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous(Ease ease)
    {
        // Piecewise eases (in-out halves, bounces) must join up; a wrong phase shows as a jump of about 0.5.
        // The threshold leaves room for InOutCirc, whose slope is vertical at the midpoint.
        const int steps = 2000;
        // The value at progress 0, which the end point test fixes for each ease.
        var previous = 0f;
        for (var i = 1; i <= steps; i++)
        {
            var value = Easing.Evaluate(ease, i / (float)steps);
            // At 0.4995, one step before the midpoint, InOutCirc is about 0.022 below its value of
            // 0.5, which still fits under 0.03.
            Assert.True(MathF.Abs(value - previous) < 0.03f, $"{ease} jumps from {previous} to {value} at {i / (float)steps}");
            previous = value;
        }
    }

    // Columns: ease, progress, expected eased progress (from the textbook formulas).
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.3f, 0.09f)]
    [InlineData(Ease.OutQuad, 0.3f, 0.51f)]
    [InlineData(Ease.OutCubic, 0.4f, 0.784f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InOutCirc, 0.3f, 0.1f)]
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.InOutBack, 0.2f, -0.092556f)]
    [InlineData(Ease.InElastic, 0.7f, 0.125f)]
    [InlineData(Ease.OutElastic, 0.3f, 0.875f)]
    [InlineData(Ease.InOutElastic, 0.4f, -0.117462f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.3f, 0.069375f)]
    [InlineData(Ease.InOutBounce, 0.7f, 0.955f)]
    public void Eases_follow_the_textbook_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}

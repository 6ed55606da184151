/*
 * Checks small visual behaviours: hiding objects far off screen, the time scale slider, floating
 * and punch rotation. HideOffScreen.Decide and TimeScaleSlider.ScaleFor are plain calculations
 * called directly, while the two components run in a world stepped by hand. The slider scales its
 * value by the maximum but never goes below 1: with a maximum of 10, 0.5 gives 5, while 0.05 would
 * give 0.5 and is raised to 1.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Game.Core.Presentation;

namespace Vendora.Game.Tests.Core;

public sealed class PresentationTests : IDisposable
{
    /// <summary>
    /// Hiding and showing have different limits, so an object near the edge does not flicker. At x
    /// -1000 it keeps whichever state it had, and only nearer, at -600, does a hidden one return.
    /// On the right, 1580 is still kept and 1580.5 hides, so the margins differ from side to side.
    /// </summary>
    static readonly Vector2 Screen = new(1080f, 1920f);

    readonly World world = new(new WorldOptions());

    // shown now, x, y, shown afterwards
    [Theory]
    [InlineData(true, -1000f, 500f, true)]
    [InlineData(false, -1000f, 500f, false)]
    [InlineData(false, -600f, 500f, true)]
    [InlineData(true, -1600f, 500f, false)]
    [InlineData(true, 500f, 2200f, false)]
    [InlineData(false, 500f, 2100f, true)]
    [InlineData(true, 1580f, 500f, true)]
    [InlineData(true, 1580.5f, 500f, false)]
    public void An_object_far_off_screen_hides_and_shows_again_only_once_it_comes_close(bool shown, float x, float y, bool after) =>
        Assert.Equal(after, HideOffScreen.Decide(shown, new Vector2(x, y), Screen));

    // slider value, time scale
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void The_time_scale_slider_speeds_up_from_normal_and_never_stops_time(float value, float scale) =>
        Assert.Equal(scale, TimeScaleSlider.ScaleFor(value, 10f));

    [Fact]
    public void A_float_without_the_curve_ignores_curve_scale_and_colour()
    {
        var go = new GameObject("Arrow");
        go.Transform.LocalScale = new Vector3(2f);
        // A constant 5 would visibly change the scale of 2 on the first step if the curve were
        // applied, even with _animateScale on.
        var curve = AnimationCurve.Constant(0f, 10f, 5f);
        go.AddComponent<SimpleFloat>(f =>
        {
            f._floatingCurve = curve;
            f._animateScale = true;
            // The magnitude bounds the movement, so the height must stay within 0.25 either way.
            f._floatMag = 0.25f;
        });
        for (var i = 0; i < 30; i++)
        {
            world.Step();
            Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
            Assert.InRange(go.Transform.LocalPosition.Y, -0.25f, 0.25f);
        }
    }

    [Fact]
    public void A_punch_that_is_switched_off_stops_and_stands_straight()
    {
        var go = new GameObject("Sign");
        var punch = go.AddComponent<PunchRotation>(p => p.Punch = new Vector3(0f, 0f, 30f));
        world.Step(10);
        // Proves that the punch is under way, so the straight pose at the end comes from switching
        // it off.
        Assert.NotEqual(Quaternion.Identity, go.Transform.LocalRotation);
        punch.Enabled = false;
        world.Step(10);
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
    }

    public void Dispose() => world.Dispose();
}

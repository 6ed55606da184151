/*
 * Checks the paths that tweens draw over time: hops, spins, wobbles, colours and plain values. The
 * tests start a tween, step a number of frames worked out from its duration at 60 frames per
 * second, then compare the pose or value midway and at the end. Several step one frame more than
 * the duration needs, because summed float deltas can fall just short of it.
 */
using System.Numerics;
using Vendora.Engine.Animation;
using Vendora.Engine.Maths;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;

namespace Vendora.Engine.Tests.Tweens;

public class TweenMotionTests : TweenTest
{
    [Fact]
    public void A_pickup_hop_rises_to_its_height_and_lands_exactly_on_its_spot()
    {
        var pickup = NewObject(position: new Vector3(0f, 1f, 0f));
        var spot = new Vector3(3f, 1f, -2f);
        pickup.JumpTo(spot, height: 2f, jumps: 1, duration: 0.75f).SetEase(Ease.Linear);
        var highest = 0f;
        for (var frame = 0; frame < 46; frame++)
        {
            World.Step();
            highest = MathF.Max(highest, pickup.Position.Y);
        }

        // The hop starts and lands at y = 1, so its peak is 1 + 2 = 3. Halfway through 0.75 s is
        // frame 22.5, between two samples, so the highest sample may lie slightly under 3.
        Assert.InRange(highest, 2.99f, 3f);
        Assert.Equal(spot, pickup.Position);
    }

    [Fact]
    public void A_relative_spin_turns_past_360_degrees()
    {
        var prop = NewObject();
        prop.RotateBy(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);
        World.Step(15);
        // 15 of 60 frames turn 720 / 4 = 180 degrees, so forward points backwards. Blending
        // between the start and end rotations would show no turn, as 720 degrees ends where it
        // began.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, prop.Forward) < 0.01f);
        World.Step(46);
        Assert.True(MathX.Angle(Quaternion.Identity, prop.Rotation) < 0.01f);
    }

    // Columns: kind of wobble. Each must move the object away from its pose and end exactly on it.
    [Theory]
    [InlineData("punch scale")]
    [InlineData("punch position")]
    [InlineData("punch rotation")]
    [InlineData("shake rotation")]
    [InlineData("shake position")]
    public void Punches_and_shakes_wobble_and_end_exactly_where_they_started(string kind)
    {
        var note = NewObject(position: new Vector3(1f, 2f, 3f));
        note.LocalScale = new Vector3(1.5f);
        note.LocalRotation = MathX.FromEuler(new Vector3(0f, 30f, 0f));
        // The pose is away from the defaults on purpose: a wobble that ended on zero, identity or
        // unit scale would fail here.
        var pose = (note.LocalPosition, note.LocalRotation, note.LocalScale);
        _ = kind switch
        {
            "punch scale" => note.PunchScale(new Vector3(1.3f), 0.5f),
            "punch position" => note.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f),
            "punch rotation" => note.PunchRotation(new Vector3(0f, 0f, 30f), 0.5f),
            "shake rotation" => note.ShakeRotation(0.5f, new Vector3(0f, 0f, 90f), vibrato: 10, randomness: 90f),
            _ => note.ShakePosition(0.5f, 0.5f),
        };
        var moved = false;
        for (var frame = 0; frame < 31; frame++)
        {
            World.Step();
            moved |= (note.LocalPosition, note.LocalRotation, note.LocalScale) != pose;
        }

        Assert.True(moved);
        Assert.Equal(pose.LocalPosition, note.LocalPosition);
        Assert.Equal(pose.LocalScale, note.LocalScale);
        // Rotation is compared by angle, with a small tolerance, while position and scale must
        // match exactly.
        Assert.True(MathX.Angle(pose.LocalRotation, note.LocalRotation) < 0.001f);
    }

    [Fact]
    public void A_colour_tween_and_an_alpha_tween_of_one_label_run_side_by_side()
    {
        var label = NewObject().GameObject.AddComponent<TextLabel>();
        label.Color = new Color(1f, 1f, 1f, 1f);
        var red = new Color(1f, 0f, 0f, 1f);
        label.ColorTo(red, 0.2f);
        label.FadeTo(0f, 0.5f);
        World.Step(12);
        Assert.Equal(0f, label.Color.g);
        // The colour tween has just ended on a red whose alpha is 1, yet the label is partly
        // faded: the colour tween must leave alpha to the fade.
        Assert.InRange(label.Color.a, 0.1f, 0.9f);
        World.Step(18);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), label.Color);
    }

    [Fact]
    public void A_value_tween_drives_a_getter_and_setter_and_a_curve_can_stand_in_for_the_ease()
    {
        var boost = 8f;
        var despawn = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Tweening.To(() => boost, v => boost = v, 0f, 2f).SetEase(despawn);
        World.Step(60);
        // Halfway through the 2 s the curve gives about 0.5, so the value has gone from 8 to about
        // 4.
        Assert.InRange(boost, 3.9f, 4.1f);
        World.Step(61);
        Assert.Equal(0f, boost);
    }
}

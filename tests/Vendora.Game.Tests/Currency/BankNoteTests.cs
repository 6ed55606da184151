/*
 * Checks how an income is split into bank notes and how it appears on screen. BankNotePlan is
 * tested as plain arithmetic, first the number of notes and then the value of one. The remaining
 * tests run EarnMoney in a started game and look at the cash, the haptic pulses and the
 * FloatingMoney label, whose presence depends on whether the earning point is visible to the
 * camera.
 */
using System.Numerics;
using Vendora.Engine.Cameras;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Currency;

/// <summary>
/// Note values round down and the count need not divide the amount: 55 over 7 notes is 7 each,
/// which makes 49. A count of 0 returns the whole amount instead of dividing by zero.
/// </summary>
public class BankNoteTests : GameTest
{
    // amount, thresholds, expected bank-note count
    [Theory]
    [InlineData(55, new[] { 1, 5, 10 }, 7)]
    [InlineData(1, new[] { 1, 5, 10 }, 1)]
    [InlineData(10, new[] { 1, 5, 10 }, 5)]
    [InlineData(100, new[] { 1, 5, 10 }, 10)]
    [InlineData(99, new[] { 1, 5, 10 }, 9)]
    [InlineData(5000, new[] { 1, 5, 10 }, 10)]
    [InlineData(3, new[] { 50, 60 }, 3)]
    [InlineData(7, new int[0], 1)]
    [InlineData(40, new[] { 0, 0 }, 1)]
    [InlineData(0, new[] { 1, 5, 10 }, 0)]
    [InlineData(-20, new[] { 1, 5, 10 }, 0)]
    public void The_count_blends_the_thresholds_around_the_amount_and_stays_within_one_to_the_amount(int amount, int[] thresholds, int expected) =>
        Assert.Equal(expected, BankNotePlan.Count(amount, thresholds));

    // amount, count, expected note value
    [Theory]
    [InlineData(55, 7, 7)]
    [InlineData(3, 3, 1)]
    [InlineData(10, 40, 1)]
    [InlineData(9, 0, 9)]
    public void A_note_is_worth_the_amount_shared_by_the_count_and_at_least_one(int amount, int count, int expected) =>
        Assert.Equal(expected, BankNotePlan.NoteValue(amount, count));

    [Fact]
    public void An_income_on_screen_shows_a_label_and_a_vip_pulse_and_ends_even_with_more_notes_than_cash()
    {
        var game = StartGame();
        var point = game.Player!.Transform.Position;
        // Guards the setup: for a point off screen the income would be credited without the label
        // and pulse checked below.
        Assert.True(Camera.Main!.IsOnScreen(point));
        game.Config.MoneyAnimThresholds = [500, 500, 500];
        game.EarnMoney(3, EarningType.VIP, point, 0f);
        World.Step(3);
        Assert.Equal(3, game.Cash);
        Assert.Contains(HapticPulse.Medium, HapticFeedback.Current.Pulses);
        Assert.Equal("+3", World.FindObjectOfType<FloatingMoney>()!.Text);
    }

    [Fact]
    public void A_label_that_has_risen_is_kept_and_shows_the_next_warning_or_income_in_the_look_that_belongs_to_it()
    {
        var game = StartGame();
        var point = game.Player!.Transform.Position;
        game.EarnMoney(3, EarningType.Customer, point, 0f);
        World.Step(2);
        var label = World.FindObjectOfType<FloatingMoney>()!;
        var size = label.MoneyText!.FontSize;
        var colour = label.Colour;
        // The label switches itself off when its rise ends, within 200 frames here. Being still
        // alive shows that it was kept for reuse and not destroyed.
        StepUntil(() => !label.GameObject.ActiveSelf, 200);
        Assert.True(label.IsAlive);

        // The warning borrows the same label and changes its text, icon and colour, so the income
        // that follows has to set all of these back.
        game.CreateFloatingNoMoneyWarning(point);
        Assert.True(label.Floating);
        Assert.Equal("Not enough money!", label.Text);
        Assert.False(label.IconShown);
        Assert.NotEqual(colour, label.Colour);
        StepUntil(() => !label.GameObject.ActiveSelf, 200);

        game.EarnMoney(5, EarningType.Customer, point, 0f);
        World.Step(2);
        Assert.True(label.Floating);
        Assert.Equal("+5", label.Text);
        Assert.True(label.IconShown);
        Assert.Equal(colour, label.Colour);
        Assert.Equal(size, label.MoneyText.FontSize);
        Assert.True(label.Transform.LocalScale.X < 1f, "the rise starts over");
        var labels = new List<FloatingMoney>();
        // Inactive objects are included because a spare label would be hidden. A single result
        // proves that three messages shared one object.
        World.FindObjectsOfType(labels, includeInactive: true);
        Assert.Single(labels);
    }

    [Fact]
    public void An_income_behind_the_camera_is_credited_with_no_label_and_no_pulse()
    {
        var game = StartGame();
        // Five units against the viewing direction, so the point lies behind the camera.
        var behind = Camera.Main!.Transform.Position - Camera.Main.Transform.Forward * 5f;
        game.EarnMoney(1000, EarningType.VIP, behind, 0f);
        World.Step(3);
        Assert.Equal(1000, game.Cash);
        Assert.Empty(HapticFeedback.Current.Pulses);
        Assert.Null(World.FindObjectOfType<FloatingMoney>());
    }
}

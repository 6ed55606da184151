/*
 * Checks two kinds of Misc helper from tables of cases: scaling the number inside a text, and
 * comparing two sets of EarningType flags. The scaling rows require the number to keep the marks
 * it was written with, so "1.234,5 €" doubled is "2.469 €", and text without a number to come back
 * as it was. Nothing here needs a game world, so the class has no GameTest base.
 */
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Formatting;

namespace Vendora.Game.Tests.Formatting;

public class MiscTests
{
    // text, factor, expected
    [Theory]
    [InlineData("x1,250.5y", 2f, "x2,501y")]
    [InlineData("$0.99", 1f, "$0.99")]
    [InlineData("$0.495", 2f, "$0.99")]
    [InlineData("¥1,200", 2f, "¥2,400")]
    [InlineData("¥1,200,000", 0.5f, "¥600,000")]
    [InlineData("12,5 €", 2f, "25 €")]
    [InlineData("1.234,5 €", 2f, "2.469 €")]
    [InlineData("1,5 €", 3f, "4,5 €")]
    [InlineData("12", 0f, "0")]
    [InlineData("-5", 2f, "10")]
    [InlineData("9.98 USD", 0.5f, "4.99 USD")]
    [InlineData("free", 2f, "free")]
    [InlineData("", 2f, "")]
    public void ScaleFloat_scales_the_first_number_in_the_text_s_own_marks(string text, float factor, string expected) =>
        Assert.Equal(expected, Misc.ScaleFloat(text, factor));

    // value, condition, Is, IncludesAll, IncludesOne
    [Theory]
    [InlineData(EarningType.Customer, EarningType.Customer | EarningType.VIP, true, false, true)]
    [InlineData(EarningType.Customer | EarningType.VIP, EarningType.Customer, false, true, true)]
    [InlineData(EarningType.Customer | EarningType.Automated, EarningType.Customer | EarningType.VIP, false, false, true)]
    [InlineData(EarningType.None, EarningType.Customer, true, false, false)]
    [InlineData(EarningType.Bonus, EarningType.None, false, true, false)]
    [InlineData(EarningType.All, EarningType.All, true, true, true)]
    public void Flag_tests_compare_incomes_with_a_condition(EarningType value, EarningType condition, bool isIn, bool includesAll, bool includesOne)
    {
        // Is wants the value's flags to lie within the condition, IncludesAll wants the reverse,
        // and IncludesOne wants a shared flag. An empty set lies within any other, hence None
        // passes Is against Customer, and Bonus passes IncludesAll against None.
        Assert.Equal(isIn, Misc.Is(value, condition));
        Assert.Equal(includesAll, Misc.IncludesAll(value, condition));
        Assert.Equal(includesOne, Misc.IncludesOne(value, condition));
    }
}

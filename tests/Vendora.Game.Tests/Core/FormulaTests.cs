/*
 * Pins down the formula language and its two layers. Formula evaluates text to a number or a
 * condition and throws FormulaError when it cannot. Quests puts stored values into the text first
 * and turns failures into fallback results, so quest code gets an answer instead of an exception.
 * The last test runs the authored floor lists through the evaluator.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Core.Formulas;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class FormulaTests : GameTest
{
    // formula, expected value
    [Theory]
    [InlineData("2147483647 + 1", 2147483648d)] // 32-bit arithmetic would wrap to a negative number
    [InlineData("3000000000 * 3", 9000000000d)]
    [InlineData("nobodySetMe + 3", 3d)]
    [InlineData("max(3, 5) + MAX(1, 2) + Max(0, 1)", 8d)]
    [InlineData("7 / 2", 3.5d)]
    [InlineData("3 > 2", 1d)]
    [InlineData("if(-2, 10, 20)", 20d)] // a negative number is not "yes"
    [InlineData("if(0.5, 10, 20)", 10d)]
    public void Numbers_are_64_bit_unset_names_read_zero_and_function_names_ignore_case(string formula, double expected) =>
        Assert.Equal(expected, Formula.EvaluateNumber(formula));

    /// <summary>
    /// Division works on floating-point values, so dividing by zero follows their rules; the
    /// remainder 7 % 0 is an error instead.
    /// </summary>
    [Fact]
    public void A_division_by_zero_gives_infinity_rather_than_an_error() =>
        Assert.Equal(double.PositiveInfinity, Formula.EvaluateNumber("1 / 0"));

    // condition, expected
    [Theory]
    [InlineData("5", true)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("unsetName", false)]
    [InlineData("unsetName >= 0", true)]
    [InlineData("-1 || 0", false)]
    [InlineData("2 && 0.1", true)]
    [InlineData("1 && -3", false)]
    [InlineData("true", true)]
    public void A_number_read_as_a_condition_is_true_only_above_zero(string condition, bool expected) =>
        Assert.Equal(expected, Formula.EvaluateCondition(condition));

    // text, unreadable (else: read but not computable)
    [Theory]
    [InlineData("(3", true)]
    [InlineData("3 +", true)]
    [InlineData("cash shopCount", true)]
    [InlineData("7 % 0", false)]
    [InlineData("'a text'", false)]
    [InlineData("nosuchfunction(1)", false)]
    public void Every_failure_is_one_error_type_that_says_whether_the_text_could_be_read(string text, bool unreadable)
    {
        var error = Assert.Throws<FormulaError>(() => Formula.EvaluateNumber(text));
        // Unreadable separates broken syntax such as "3 +" from text that parses but has no
        // numeric result, such as an unknown function. Quest conditions rely on this difference
        // when deciding whether to warn.
        Assert.Equal(unreadable, error.Unreadable);
        Assert.Equal(text, error.Text);
    }

    // formula, expected whole result
    [Theory]
    [InlineData("", 0)]
    [InlineData("cash / 2", 125)]
    [InlineData("shopCount * 10 + ticket", 33)]
    [InlineData("cashier + 1", 0)] // "cash" is replaced inside the longer name, leaving "250ier + 1", which does not read
    [InlineData("-cash / 100", -2)] // toward zero, not down
    [InlineData("cash * 100000000", int.MaxValue)]
    [InlineData("-cash * 100000000", int.MinValue)]
    [InlineData("cash / 0", int.MaxValue)]
    [InlineData("0 / 0", 0)]
    [InlineData("(", 0)]
    public void Quest_results_substitute_the_stored_values_and_truncate_into_the_32_bit_range(string formula, int expected)
    {
        // With these values "shopCount * 10 + ticket" becomes 3 * 10 + 3 = 33, and "-cash / 100"
        // is -2.5, cut to -2. Results beyond the int range stop at its ends, infinity included,
        // and 0 / 0 gives 0.
        QuestsController.SetData("cash", 250);
        QuestsController.SetData("shopCount", 3);
        QuestsController.SetData("ticket", 3);
        Assert.Equal(expected, Quests.GetIntResult(formula, ""));
    }

    [Fact]
    public void Quest_conditions_are_true_when_empty_or_unreadable_and_warn_only_when_the_text_read()
    {
        QuestsController.SetData("cash", 10);
        using var log = Log.Capture(LogLevel.Warning);
        Assert.True(Quests.parseCondition("", ""));
        Assert.True(Quests.parseCondition("cash >", ""));
        // Checked here, before the failing remainder, to show that the empty and the unreadable
        // condition left no warning.
        Assert.Empty(log.Messages);
        // 10 > 10 is an ordinary false result, not a failure, so it adds no warning.
        Assert.False(Quests.parseCondition("cash > 10", ""));
        // This text reads but cannot be computed: it still counts as true, and it accounts for the
        // single warning.
        Assert.True(Quests.parseCondition("cash % 0", ""));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void Every_authored_floor_formula_reads()
    {
        foreach (var list in new[] { "Floors", "FloorsAlt" })
        {
            var floors = GameRecords.Load<FloorConfig>(list);
            for (var i = 0; i < floors.Count; i++)
            {
                var formula = floors[i].unlockFormula;
                // An empty formula and the "buy" keyword are not expressions, so they are skipped.
                if (formula.Length == 0 || formula == GameManager.FloorEntry.BuyFormula)
                    continue;
                // No quest data is needed, since unset names read as zero. Catching the error lets
                // the message name the list and the index of the bad entry.
                var error = Record.Exception(() => Formula.EvaluateNumber(formula));
                Assert.True(error is null, $"{list}[{i}] has the formula '{formula}' that does not evaluate: {error?.Message}");
            }
        }
    }
}

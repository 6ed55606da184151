using System.Globalization;
using NCalc;
using NCalc.Exceptions;
using NCalc.Handlers;

namespace Vendora.Game.Core.Formulas;

/// <summary>
/// Evaluates the numeric and yes/no formulas of authored data (floor unlocks, quests) over names that have no value
/// of their own: every name reads 0. Whole numbers are 64-bit throughout, because 32-bit sums of cash wrap silently;
/// function names ignore case ("max" and "Max"); a division by zero gives infinity rather than an error. Read as a
/// condition, a number is true only above 0, at the top and inside <c>if</c>, <c>&amp;&amp;</c> and <c>||</c>, so a
/// negative balance never counts as "yes".
/// </summary>
public static class Formula
{
    // OverflowProtection is left out on purpose: it turns 1/0 into an exception instead of infinity.
    const ExpressionOptions Options = ExpressionOptions.LongAsDefault | ExpressionOptions.IgnoreCaseAtBuiltInFunctions;

    static readonly EvaluateParameterHandler unsetNamesReadZero = static (_, args) => args.Result = 0L;

    /// <summary>The formula's value as a number; a yes/no result reads 1 or 0.</summary>
    /// <exception cref="FormulaError">The text cannot be read or evaluated, or it gives a text.</exception>
    public static double EvaluateNumber(string text) =>
        Evaluate(text) switch
        {
            bool yes => yes ? 1d : 0d,
            string => throw new FormulaError(text, false, new FormatException("The formula gives a text, not a number")),
            var value => ToNumber(text, value),
        };

    /// <summary>The formula read as a condition: a yes/no result as it is, a number true only above 0.</summary>
    /// <exception cref="FormulaError">The text cannot be read or evaluated, or it gives a text.</exception>
    public static bool EvaluateCondition(string text)
    {
        var value = Evaluate(text);
        return value is string
            ? throw new FormulaError(text, false, new FormatException("The formula gives a text, not a condition"))
            : IsTrue(text, value);
    }

    static object? Evaluate(string text)
    {
        var expression = new Expression(text, Options) { CultureInfo = CultureInfo.InvariantCulture };
        expression.EvaluateParameter += unsetNamesReadZero;
        expression.EvaluateFunction += (name, args) => OverrideIf(text, name, args);
        expression.EvaluateBinary += args => OverrideAndOr(text, args);
        try
        {
            return expression.Evaluate();
        }
        catch (NCalcParserException e)
        {
            throw new FormulaError(text, true, e);
        }
        catch (Exception e) when (e is NCalcException or ArithmeticException or InvalidCastException or FormatException or ArgumentException)
        {
            throw new FormulaError(text, false, e);
        }
    }

    static void OverrideIf(string text, string name, FunctionEventArgs args)
    {
        if (!name.Equals("if", StringComparison.OrdinalIgnoreCase) || args.Parameters.Count != 3)
            return;
        args.Result = IsTrue(text, args.Parameters.Evaluate(0)) ? args.Parameters.Evaluate(1) : args.Parameters.Evaluate(2);
    }

    static void OverrideAndOr(string text, BinaryEventArgs args)
    {
        var type = args.BinaryExpression.Type;
        if (type is not (BinaryExpressionType.And or BinaryExpressionType.Or))
            return;
        var left = IsTrue(text, args.LeftValue());
        // Both sides short-circuit the way they read: the right side is not evaluated once the left decides.
        if (type == BinaryExpressionType.And)
            args.Result = left && IsTrue(text, args.RightValue());
        else
            args.Result = left || IsTrue(text, args.RightValue());
    }

    static bool IsTrue(string text, object? value) =>
        value switch
        {
            bool yes => yes,
            null => false,
            string s => bool.TryParse(s, out var parsed) ? parsed : throw new FormulaError(text, false, new FormatException("Not a condition: " + s)),
            _ => ToNumber(text, value) > 0d,
        };

    static double ToNumber(string text, object? value)
    {
        try
        {
            return value is null ? 0d : Convert.ToDouble(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new FormulaError(text, false, e);
        }
    }
}

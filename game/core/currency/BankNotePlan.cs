namespace Vendora.Game.Core.Currency;

/// <summary>
/// How many bank notes a money fly-out shows for an income, from the global configuration's thresholds per
/// decimal magnitude (entry 0 for 1 to 9, entry 1 for 10 to 99, …), blended between the two magnitudes around the
/// amount. The count is kept between 1 and the amount and every note is worth at least 1, so the fly-out always
/// sends its whole amount and ends, whatever the thresholds say.
/// </summary>
public static class BankNotePlan
{
    public static int Count(int amount, int[] thresholds)
    {
        if (amount <= 0)
            return 0;
        var n = thresholds.Length;
        var count = 1;
        if (n > 0)
        {
            // Whole-number magnitudes: floor and ceiling of log10(amount), without floating-point edges at powers of ten.
            var digits = Digits(amount);
            var power = Pow10(digits - 1);
            var p = Math.Clamp(digits - 1, 0, n - 1);
            var q = Math.Clamp(amount == power ? digits - 1 : digits, 0, n - 1);
            var lo = Pow10(p);
            var hi = Pow10(q);
            var t = Math.Clamp((amount - lo) / Math.Max(hi - lo, 1d), 0d, 1d);
            count = (int)(thresholds[p] + t * (thresholds[q] - thresholds[p]));
        }
        return Math.Clamp(count, 1, amount);
    }

    /// <summary>The worth of one note: the amount shared by the count in whole numbers, at least 1.</summary>
    public static int NoteValue(int amount, int count) => count <= 0 ? Math.Max(amount, 1) : Math.Max(1, amount / count);

    static double Pow10(int exponent) => Math.Pow(10, exponent);

    // Counted by division, not by writing the number out: a sale on screen makes no text for it.
    static int Digits(int positive)
    {
        var digits = 1;
        for (var rest = positive / 10; rest > 0; rest /= 10)
            digits++;
        return digits;
    }
}

using System.Globalization;

namespace Vendora.Game.Core.Formatting;

/// <summary>
/// The number and timer texts of the HUD counters, the shop's offers, construction-site prices and shop timers.
/// Every text is formatted with the invariant culture ("." decimal, "," groups) whatever the machine's culture.
/// </summary>
public static class StringExtensions
{
    /// <summary>Unit suffixes of <see cref="ShortMoney"/>, one per factor of 1000.</summary>
    public static readonly IReadOnlyList<string> Units =
        ["", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah", "ai", "aj", "ak", "al"];

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The HUD's short amount: divided by 1000 while at least 1000, at most one decimal, then the unit ("1.5K",
    /// "1000K" for 999,999); a negative value gives "0". Past the last unit the number simply grows.
    /// </summary>
    public static string ShortMoney(this double value)
    {
        Span<char> letters = stackalloc char[ShortMoneyLength];
        if (value.TryShortMoney(letters, out var written))
            return new string(letters[..written]);
        // Only a double past every unit by far gets here: its whole digits.
        var wide = new char[WidestShortMoney];
        value.TryShortMoney(wide, out written);
        return new string(wide, 0, written);
    }

    /// <summary>Room for the <see cref="ShortMoney(double)"/> text of any int or long amount.</summary>
    public const int ShortMoneyLength = 32;

    // The digits of the largest double past the last unit, its decimal and its unit.
    const int WidestShortMoney = 330;

    /// <summary>
    /// <see cref="ShortMoney(double)"/> written into <paramref name="letters"/>, so a counter can show it without
    /// making a string; false when the letters do not fit.
    /// </summary>
    public static bool TryShortMoney(this double value, Span<char> letters, out int written)
    {
        written = 0;
        if (value < 0)
        {
            if (letters.IsEmpty)
                return false;
            letters[0] = '0';
            written = 1;
            return true;
        }
        var unit = 0;
        while (value >= 1000 && unit < Units.Count - 1)
        {
            value /= 1000;
            unit++;
        }
        var suffix = Units[unit];
        if (!value.TryFormat(letters, out var digits, "0.#", Invariant) || !suffix.AsSpan().TryCopyTo(letters[digits..]))
            return false;
        written = digits + suffix.Length;
        return true;
    }

    /// <summary>The invariant digits of <paramref name="number"/>, written into <paramref name="letters"/> (<see cref="DigitsLength"/> long).</summary>
    public static ReadOnlySpan<char> Digits(this int number, Span<char> letters)
    {
        number.TryFormat(letters, out var written, default, Invariant);
        return letters[..written];
    }

    /// <summary>Room for the <see cref="Digits"/> of any int.</summary>
    public const int DigitsLength = 11;

    /// <summary>The shop's amount: "#,0" below 1000, else up to two decimals with "K", "M" or "B".</summary>
    public static string ToAbbreviatedString(this int num)
    {
        if (num > 999_999_999)
            return (num / 1_000_000_000.0).ToString("0.##", Invariant) + "B";
        if (num > 999_999)
            return (num / 1_000_000.0).ToString("0.##", Invariant) + "M";
        if (num >= 1000)
            return (num / 1000.0).ToString("0.##", Invariant) + "K";
        return num.ToString("#,0", Invariant);
    }

    /// <summary>Group separators and no decimals: 1234567 gives "1,234,567".</summary>
    public static string ToCommaSeparatedText(this int value) => value.ToString("n0", Invariant);

    /// <summary>"h:mm:ss" of the span's hours, minutes and seconds components; whole days are not shown.</summary>
    public static string ToDottedTimerStringForSeconds(this TimeSpan span) =>
        string.Format(Invariant, "{0}:{1}:{2}", span.Hours, span.Minutes.ToString("00", Invariant), span.Seconds.ToString("00", Invariant));
}

using System.Globalization;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The HUD's countdown texts. Both forms count whole hours (days included) once an hour or more is left, so a
/// long event never loses its hours; below an hour the bonus-event form drops the leading zero of the minutes
/// ("4:05") and the double-income form keeps it ("04:05"). Time already over reads as zero.
/// </summary>
public static class Countdown
{
    /// <summary>Customer Rush and VIP Day: "m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Event(TimeSpan left) => Format(left, "{0}:{1:00}");

    /// <summary>Double income: "mm:ss", or "h:mm:ss" from an hour on.</summary>
    public static string DoubleIncome(TimeSpan left) => Format(left, "{0:00}:{1:00}");

    static string Format(TimeSpan left, string belowAnHour)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var hours = (int)left.TotalHours;
        return hours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds)
            : string.Format(CultureInfo.InvariantCulture, belowAnHour, left.Minutes, left.Seconds);
    }

    /// <summary>The whole seconds left, which decide when a shown countdown needs a new text.</summary>
    public static long WholeSeconds(TimeSpan left) => left <= TimeSpan.Zero ? 0 : (long)left.TotalSeconds;
}

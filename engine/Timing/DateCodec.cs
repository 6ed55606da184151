using System.Globalization;

namespace Vendora.Engine.Timing;

/// <summary>
/// The date texts the game saves and exchanges, all in the invariant culture: the packed 64-bit form (expiry
/// times, last seen, first login, idle-shop dates), the UTC stamp of floor construction, general date text of
/// advert pacing, local epoch seconds of the shop offers, and whole UTC days for retention.
/// Where a date is read "in UTC", a local date is converted and an unspecified one is taken as already UTC,
/// so results never depend on the machine's time zone unless a local date was handed in.
/// </summary>
public static class DateCodec
{
    public const string UtcStampFormat = "MM/dd/yyyy HH:mm:ss";

    static readonly DateTime LocalEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Ticks and kind packed into one number (<see cref="DateTime.ToBinary"/>), as decimal text.</summary>
    public static string ToPacked(DateTime value) => PackedNumber(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>The number whose decimal text is the packed form, for a store that writes the digits itself.</summary>
    public static long PackedNumber(DateTime value) => value.ToBinary();

    /// <summary>
    /// Reads the packed form and throws as the platform does on bad text: <see cref="FormatException"/> or
    /// <see cref="OverflowException"/> for text that is not a 64-bit number, <see cref="ArgumentException"/>
    /// for a number that is no date.
    /// </summary>
    public static DateTime FromPacked(string text) =>
        DateTime.FromBinary(long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads the packed form, or returns false for missing text, non-numbers and numbers that are no date.
    /// Saved dates can be numeric garbage, which the platform only rejects by throwing.
    /// </summary>
    public static bool TryFromPacked(string? text, out DateTime value)
    {
        value = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var packed))
            return false;
        try
        {
            value = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>"MM/dd/yyyy HH:mm:ss" of the date in UTC.</summary>
    public static string ToUtcStamp(DateTime value) => AsUtc(value).ToString(UtcStampFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads <see cref="UtcStampFormat"/> text as a UTC date; false for anything else.</summary>
    public static bool TryParseUtcStamp(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, UtcStampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    /// <summary>The invariant general form, "MM/dd/yyyy HH:mm:ss", of the wall time as given.</summary>
    public static string ToGeneral(DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads invariant date text; the result's kind is unspecified, as the platform leaves it.</summary>
    public static bool TryParseGeneral(string? text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>
    /// Whole seconds (truncated) from 1970-01-01 00:00 to the given wall time, with the wall time read as it
    /// stands; the date's kind and the time zone play no part. This is how the offer and rotation end times count.
    /// </summary>
    public static long ToLocalEpochSeconds(DateTime local) => (local.Ticks - LocalEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>The local wall time that many seconds after 1970-01-01 00:00.</summary>
    public static DateTime FromLocalEpochSeconds(long seconds) => LocalEpoch.AddSeconds(seconds);

    /// <summary>Calendar days from a's UTC date to b's, ignoring the time of day; negative when b is earlier.</summary>
    public static int WholeUtcDaysBetween(DateTime a, DateTime b) => (AsUtc(b).Date - AsUtc(a).Date).Days;

    static DateTime AsUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Local => value.ToUniversalTime(),
        DateTimeKind.Utc => value,
        _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
    };
}

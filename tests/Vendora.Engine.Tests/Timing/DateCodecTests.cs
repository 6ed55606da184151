/*
 * Checks the conversions between dates and their saved forms: packed binary numbers, UTC stamps,
 * general date text and epoch seconds, plus a count of UTC days. Most tests convert a fixed date,
 * compare the exact text or number, and read it back. DateTime equality compares ticks and ignores
 * the kind, so where the kind matters it is asserted separately.
 */
using System.Globalization;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Timing;

public class DateCodecTests
{
    [Fact]
    public void Packed_dates_round_trip_with_their_kind()
    {
        var utc = new DateTime(2024, 3, 5, 14, 7, 9, 123, DateTimeKind.Utc);
        // The packed form is the decimal text of ToBinary, which keeps the kind in the top two
        // bits and the ticks in the other 62.
        Assert.Equal(utc.ToBinary().ToString(CultureInfo.InvariantCulture), DateCodec.ToPacked(utc));
        var back = DateCodec.FromPacked(DateCodec.ToPacked(utc));
        Assert.Equal(utc, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    // Columns: saved text, whether it decodes.
    [Theory]
    [InlineData("638450200290000000", true)]
    [InlineData("0", true)]
    // A negative number carries the local kind bit; the platform decodes it to a time on 1 January of year 1.
    [InlineData("-1", true)]
    [InlineData("9223372036854775807", false)]
    [InlineData("4611686018427387903", false)]
    [InlineData("99999999999999999999", false)]
    [InlineData("12abc", false)]
    [InlineData("03/05/2024 14:07:09", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TryFromPacked_rejects_what_FromPacked_throws_on(string? text, bool decodes)
    {
        // 4611686018427387903 is 2^62 − 1, a tick count past the largest date, and
        // 9223372036854775807 has the same ticks with the UTC bit set. The number with twenty
        // nines does not even fit in a long.
        Assert.Equal(decodes, DateCodec.TryFromPacked(text, out var value));
        if (decodes)
            Assert.Equal(DateCodec.FromPacked(text!), value);
        else
        {
            Assert.Equal(default, value);
            // ThrowsAny accepts derived types, which is needed because null, malformed, oversized
            // and out-of-range input fail with different exceptions.
            Assert.ThrowsAny<Exception>(() => DateCodec.FromPacked(text!));
        }
    }

    [Fact]
    public void Numeric_garbage_throws_an_argument_exception_like_the_platform()
    {
        // Throws demands this exact type, so a subclass such as ArgumentOutOfRangeException would
        // not pass.
        Assert.Throws<ArgumentException>(() => DateCodec.FromPacked("9223372036854775807"));
        Assert.Throws<FormatException>(() => DateCodec.FromPacked("garbage"));
    }

    [Fact]
    public void Utc_stamps_are_invariant_and_read_back_as_utc()
    {
        var end = new DateTime(2024, 11, 2, 7, 5, 3, DateTimeKind.Utc);
        // The month comes first, so 11/02 is the second of November.
        Assert.Equal("11/02/2024 07:05:03", DateCodec.ToUtcStamp(end));
        Assert.True(DateCodec.TryParseUtcStamp("11/02/2024 07:05:03", out var back));
        Assert.Equal(end, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
        // A valid date in another layout is refused, because only the stamp's own format is read.
        Assert.False(DateCodec.TryParseUtcStamp("2024-11-02 07:05:03", out _));
        Assert.False(DateCodec.TryParseUtcStamp(null, out _));
    }

    [Fact]
    public void General_dates_use_the_invariant_form()
    {
        var when = new DateTime(2024, 3, 5, 14, 7, 9);
        Assert.Equal("03/05/2024 14:07:09", DateCodec.ToGeneral(when));
        Assert.True(DateCodec.TryParseGeneral("03/05/2024 14:07:09", out var back));
        Assert.Equal(when, back);
        Assert.False(DateCodec.TryParseGeneral("not a date", out _));
    }

    [Fact]
    public void Local_epoch_seconds_count_the_wall_time_as_it_stands()
    {
        var local = new DateTime(1970, 1, 2, 0, 0, 5, 900, DateTimeKind.Local);
        // One day is 86400 s and 5 more make 86405; the 900 ms are dropped, not rounded up.
        Assert.Equal(86405L, DateCodec.ToLocalEpochSeconds(local));
        // The same wall time in another kind counts the same: no zone offset is applied.
        Assert.Equal(86405L, DateCodec.ToLocalEpochSeconds(DateTime.SpecifyKind(local, DateTimeKind.Utc)));

        var back = DateCodec.FromLocalEpochSeconds(1_700_000_000L);
        // This is the UTC reading of the number, returned unshifted as a local wall time.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20), back);
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(1_700_000_000L, DateCodec.ToLocalEpochSeconds(back));
    }

    // Columns: first UTC time, second UTC time, whole UTC days between them.
    [Theory]
    [InlineData("2024-03-05T23:59:59", "2024-03-06T00:00:01", 1)]
    [InlineData("2024-03-05T00:00:01", "2024-03-05T23:59:59", 0)]
    [InlineData("2024-02-28T12:00:00", "2024-03-01T01:00:00", 2)]
    [InlineData("2024-03-06T00:00:01", "2024-03-05T23:59:59", -1)]
    public void Whole_utc_days_count_midnights_crossed(string first, string second, int days)
    {
        // AdjustToUniversal keeps the result in UTC; with AssumeUniversal alone, Parse would
        // convert it to the machine's local time.
        var a = DateTime.Parse(first, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        var b = DateTime.Parse(second, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // Elapsed time does not matter: two seconds across midnight count as 1, and 28 February
        // noon to 1 March 01:00 counts as 2 in a leap year, though only 37 hours pass.
        Assert.Equal(days, DateCodec.WholeUtcDaysBetween(a, b));
    }
}

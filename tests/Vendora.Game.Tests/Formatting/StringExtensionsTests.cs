/*
 * Checks the text forms of money, counts and timers against fixed expectations. The conversions
 * are extension methods with no state, so most cases are plain table rows. The exception is the
 * culture test, which changes the thread's current culture and has to put it back.
 */
using System.Globalization;
using Vendora.Game.Core.Formatting;

namespace Vendora.Game.Tests.Formatting;

/// <summary>
/// The rows fix that the unit is chosen before rounding: 999,999 becomes 999.999K and then prints
/// as "1000K", not "1M". ShortMoney keeps one decimal, so 1549 gives "1.5K", and turns negatives
/// into "0". ToAbbreviatedString keeps two, so 1,005,000 gives "1.01M", and prints -5000 in groups
/// without a unit. The timer shows the hours left after whole days are dropped, so 25 hours reads
/// "1:00:00".
/// </summary>
public class StringExtensionsTests
{
    // value, expected short text
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(999.95d, "1000")]
    [InlineData(1000d, "1K")]
    [InlineData(1500d, "1.5K")]
    [InlineData(1549d, "1.5K")]
    [InlineData(999_999d, "1000K")]
    [InlineData(1e6, "1M")]
    [InlineData(2.24e9, "2.2B")]
    [InlineData(1e12, "1T")]
    [InlineData(1e15, "1aa")]
    [InlineData(1.5e15, "1.5aa")]
    [InlineData(1.5e18, "1.5ab")]
    [InlineData(1.5e21, "1.5ac")]
    [InlineData(1.5e24, "1.5ad")]
    [InlineData(1.5e27, "1.5ae")]
    [InlineData(1.5e30, "1.5af")]
    [InlineData(1.5e33, "1.5ag")]
    [InlineData(1.5e36, "1.5ah")]
    [InlineData(1.5e39, "1.5ai")]
    [InlineData(1.5e42, "1.5aj")]
    [InlineData(1.5e45, "1.5ak")]
    [InlineData(1.5e48, "1.5al")]
    [InlineData(-1d, "0")]
    [InlineData(-5000d, "0")]
    public void ShortMoney_divides_by_thousands_and_appends_the_unit(double value, string expected) =>
        Assert.Equal(expected, value.ShortMoney());

    [Fact]
    public void ShortMoney_past_the_last_unit_keeps_the_last_unit_and_ends()
    {
        // "al" stands for 1e48, and 1e51 / 1e48 = 1000, which stays under that unit because no
        // larger one follows.
        Assert.Equal("1000al", 1e51.ShortMoney());
        // Infinity divided by a thousand is still infinity, so scaling that waits for a value
        // below a thousand would not finish.
        Assert.EndsWith("al", double.PositiveInfinity.ShortMoney());
    }

    // value, expected abbreviated text
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_005_000, "1.01M")]
    [InlineData(999_999_999, "1000M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-5000, "-5,000")]
    public void ToAbbreviatedString_uses_groups_below_a_thousand_and_units_above(int value, string expected) =>
        Assert.Equal(expected, value.ToAbbreviatedString());

    // value, expected
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    public void ToCommaSeparatedText_groups_without_decimals(int value, string expected) =>
        Assert.Equal(expected, value.ToCommaSeparatedText());

    // seconds, expected timer text
    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(59, "0:00:59")]
    [InlineData(3725, "1:02:05")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(25 * 3600, "1:00:00")]
    public void ToDottedTimerStringForSeconds_shows_hours_minutes_seconds_without_days(int seconds, string expected) =>
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToDottedTimerStringForSeconds());

    [Fact]
    public void Formats_ignore_the_machine_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German swaps the two marks, so a format that followed the current culture would give
            // "1,5K" and "1.234.567".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5K", 1500d.ShortMoney());
            Assert.Equal("1.23K", 1234.ToAbbreviatedString());
            Assert.Equal("1,234,567", 1234567.ToCommaSeparatedText());
        }
        catch (CultureNotFoundException)
        {
            // A machine without culture data formats invariantly anyway.
        }
        finally
        {
            // Runs after a failed assertion too, so the German culture cannot reach later tests on
            // this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}

/*
 * Checks a seeded random number generator through its raw output, its integer and float ranges,
 * its points in space, and its picking and shuffling of lists. Each test builds its own generator
 * from a fixed seed, so the draws repeat from run to run and no state passes between tests. The
 * distribution tests count many draws and accept a band around the expected share, so a change in
 * the order or number of draws can shift those counts.
 */
using Vendora.Engine.Randomness;

namespace Vendora.Engine.Tests.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void A_seed_always_gives_the_same_sequence()
    {
        // Pinned so that a change of generator, which would change every seeded replay, is noticed.
        var random = new SeededRandom(12345);
        // Array elements are evaluated left to right, so the five calls line up with the expected
        // values in draw order.
        Assert.Equal([2314518269u, 2498321016u, 2055377852u, 4042509560u, 1267802836u],
            [random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt()]);

        // Five numbers have been drawn by now, so getting the first pinned value again shows that
        // seeding restarts the sequence.
        random.Seed(12345);
        Assert.Equal(2314518269u, random.NextUInt());
        Assert.NotEqual(new SeededRandom(1).NextUInt(), new SeededRandom(2).NextUInt());
    }

    [Fact]
    public void Integer_ranges_exclude_the_end_and_reach_every_other_value()
    {
        var random = new SeededRandom(7);
        // One slot for each value from 10 to 14, with about 1000 hits expected in each; a draw of
        // 15 would index past the array and throw.
        var seen = new int[5];
        for (var i = 0; i < 5000; i++)
            seen[random.Range(10, 15) - 10]++;
        foreach (var count in seen)
            Assert.InRange(count, 850, 1150);
    }

    // Columns: min, max, expected.
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(4, 5, 4)]
    public void An_empty_or_single_integer_range_gives_min(int min, int max, int expected) =>
        Assert.Equal(expected, new SeededRandom(1).Range(min, max));

    [Fact]
    public void The_widest_integer_range_stays_in_bounds()
    {
        // The width of this range, 2^32 − 1, does not fit in an int. Only the upper bound is
        // tested, because no int lies below int.MinValue.
        var random = new SeededRandom(3);
        for (var i = 0; i < 1000; i++)
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        Assert.Equal(0f, SeededRandom.ToUnit(0u));
        Assert.Equal(1f, SeededRandom.ToUnit(uint.MaxValue));
        // −5 + (2.2 + 5)·1 rounds to 2.1999998; the end must be hit exactly.
        Assert.Equal(2.2f, SeededRandom.Between(-5f, 2.2f, 1f));
        Assert.Equal(-5f, SeededRandom.Between(-5f, 2.2f, 0f));
        // With the bounds reversed, a fraction of 1 still lands on the second argument.
        Assert.Equal(-2f, SeededRandom.Between(3f, -2f, 1f));

        var random = new SeededRandom(11);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(0.1f, 0.7f), 0.1f, 0.7f);
        }
    }

    [Fact]
    public void Points_land_in_the_disc_on_the_sphere_and_in_the_ball()
    {
        var random = new SeededRandom(5);
        var spread = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var disc = random.InsideUnitCircle;
            Assert.True(disc.Length() <= 1.00001f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
            // Held in a local so that the length and the height added to the sum belong to the
            // same point.
            var ball = random.InsideUnitSphere;
            Assert.True(ball.Length() <= 1.00001f);
            spread += ball.Y;
        }
        // Centred, not biased toward one pole.
        Assert.InRange(spread / 2000f, -0.05f, 0.05f);
    }

    [Fact]
    public void Choose_picks_every_item_and_refuses_an_empty_list()
    {
        var random = new SeededRandom(9);
        var items = new[] { "a", "b", "c" };
        var seen = new HashSet<string>();
        for (var i = 0; i < 100; i++)
            seen.Add(random.Choose(items));
        Assert.Equal(3, seen.Count);
        Assert.Throws<ArgumentException>(() => random.Choose(Array.Empty<string>()));
    }

    [Fact]
    public void Shuffle_keeps_the_items_and_moves_each_position_uniformly()
    {
        var random = new SeededRandom(21);
        var firstPlace = new int[4];
        for (var round = 0; round < 4000; round++)
        {
            var items = new List<int> { 0, 1, 2, 3 };
            random.Shuffle(items);
            // Order() yields a new sorted sequence, so items[0] is still the one the shuffle put
            // first.
            Assert.Equal([0, 1, 2, 3], items.Order());
            firstPlace[items[0]]++;
        }
        foreach (var count in firstPlace)
            Assert.InRange(count, 880, 1120);
    }
}

using Vendora.Desktop.Hosting;

namespace Vendora.Desktop.Tests.Hosting;

public class MissedTapsTests
{
    // Columns: the polls, space-separated, each the polled button state ('H' held, '-' up) followed by the raw edges
    // read just after it ('p' press, 'r' release); then how many polls must report a missed tap.
    [Theory]
    [InlineData("-pr", 1)]
    [InlineData("- -p -r -", 1)]
    [InlineData("Hp H -r", 0)]
    [InlineData("-p H H -r", 0)]
    [InlineData("Hpr -", 0)]
    [InlineData("-pr -pr", 2)]
    [InlineData("- - -", 0)]
    [InlineData("-r -", 0)]
    public void Only_a_tap_that_the_polled_state_never_showed_is_reported(string polls, int missed)
    {
        var taps = new MissedTaps();
        var reported = 0;

        foreach (var poll in polls.Split(' '))
        {
            var edges = new bool[poll.Length - 1];
            for (var i = 1; i < poll.Length; i++)
                edges[i - 1] = poll[i] == 'p';
            if (taps.Observe(poll[0] == 'H', edges))
                reported++;
        }

        Assert.Equal(missed, reported);
    }
}

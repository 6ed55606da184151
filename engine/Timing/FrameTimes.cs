using System.Globalization;

namespace Vendora.Engine.Timing;

/// <summary>
/// Per-frame times in milliseconds, kept in a buffer sized up front, summarised as mean, p50, p99 and max: the
/// benchmark and the desktop's frame report print them the same way.
/// </summary>
public sealed class FrameTimes(int capacity)
{
    readonly double[] times = new double[capacity];
    int count;

    public void Add(double milliseconds)
    {
        if (count < times.Length)
            times[count++] = milliseconds;
    }

    public double Mean
    {
        get
        {
            var sum = 0.0;
            for (var i = 0; i < count; i++)
                sum += times[i];
            return count == 0 ? 0.0 : sum / count;
        }
    }

    /// <summary>Writes "<paramref name="prefix"/>p50_ms", "…p99_ms" and "…max_ms".</summary>
    public void Print(string prefix, TextWriter output)
    {
        // Order does not matter to the mean, so the times are sorted where they are, once for all three ranks.
        Array.Sort(times, 0, count);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "{0}p50_ms: {1:0.0000}", prefix, Percentile(0.50)));
        output.WriteLine(string.Format(inv, "{0}p99_ms: {1:0.0000}", prefix, Percentile(0.99)));
        output.WriteLine(string.Format(inv, "{0}max_ms: {1:0.0000}", prefix, Percentile(1.0)));
    }

    /// <summary>The time below which <paramref name="fraction"/> of the (sorted) frames fall (nearest rank).</summary>
    double Percentile(double fraction)
    {
        if (count == 0)
            return 0.0;
        var rank = (int)Math.Ceiling(fraction * count) - 1;
        return times[Math.Clamp(rank, 0, count - 1)];
    }
}

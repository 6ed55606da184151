using System.Numerics;

namespace Vendora.Engine.Randomness;

/// <summary>
/// The game's random source: customers, pickups, draws, shuffles and minigames all take their numbers from one
/// seeded instance, so a run started with the same seed replays the same way. Not thread-safe; main thread only.
/// The generator is xoshiro128** seeded through SplitMix64, both written here, so a seed gives the same sequence
/// on every .NET version and machine (the platform's <c>Random</c> promises no such thing).
/// </summary>
public sealed class SeededRandom
{
    uint s0, s1, s2, s3;

    public SeededRandom(int seed) => Seed(seed);

    /// <summary>Restarts the sequence as if the source had just been made with <paramref name="seed"/>.</summary>
    public void Seed(int seed)
    {
        var mix = (ulong)(long)seed;
        var first = SplitMix64(ref mix);
        var second = SplitMix64(ref mix);
        s0 = (uint)first;
        s1 = (uint)(first >> 32);
        s2 = (uint)second;
        s3 = (uint)(second >> 32);
    }

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var shifted = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= shifted;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => ToUnit(NextUInt());

    /// <summary>An integer in [min, max); min itself when max is not above min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (uint)((long)max - min);
        // Multiply-and-shift with rejection of the few biased low products, so every result is equally likely.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)((long)min + (long)(product >> 32));
    }

    /// <summary>A value in [a, b] with both ends included; a may be above b.</summary>
    public float Range(float a, float b) => Between(a, b, Value);

    /// <summary>A point in the unit disc, uniform over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * 2f * MathF.PI);
            var radius = MathF.Sqrt(Value);
            return new Vector2(cos * radius, sin * radius);
        }
    }

    /// <summary>A unit vector, uniform over the sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Heights on a sphere are uniform (Archimedes), so draw the height and then an angle round y.
            var height = Range(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Value * 2f * MathF.PI);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - height * height));
            return new Vector3(cos * ring, height, sin * ring);
        }
    }

    /// <summary>A point in the unit ball, uniform over its volume.</summary>
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>One item, each equally likely. The list must not be empty.</summary>
    public T Choose<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0)
            throw new ArgumentException("Cannot choose from an empty list.", nameof(items));
        return items[Range(0, items.Count)];
    }

    /// <summary>Shuffles in place (Fisher–Yates), every order equally likely.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>The top 24 bits as a float in [0, 1]; all ones gives exactly 1.</summary>
    internal static float ToUnit(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>
    /// Blends a to b by a unit value so that 0 gives exactly a and 1 exactly b; the plain a + (b − a)·u can
    /// miss b by rounding.
    /// </summary>
    internal static float Between(float a, float b, float unit) =>
        Math.Clamp(a * (1f - unit) + b * unit, MathF.Min(a, b), MathF.Max(a, b));

    static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

using Vendora.Engine.Maths;

namespace Vendora.Engine.Animation;

/// <summary>
/// A curve of Hermite keys, sampled directly (stack lean, payout moves, logo fade) or used as a custom ease by
/// tweens. Before the first key it holds the first value, after the last key the last value. Keys are kept sorted
/// by time; keys sharing a time keep the order they were given in. An empty curve reads 0. Immutable, so one
/// curve can be shared by every prop that uses it.
/// </summary>
public sealed class AnimationCurve
{
    static readonly Comparison<Keyframe> ByTime = static (a, b) => a.Time.CompareTo(b.Time);

    readonly Keyframe[] keys;

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        this.keys = keys.ToArray();
        MathX.StableSort(this.keys.AsSpan(), ByTime);
    }

    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>Time of the first key and of the last key; both 0 for an empty curve.</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A smooth rise from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[count - 1].Time)
            return keys[count - 1].Value;

        var next = FirstKeyAfter(time);
        var from = keys[next - 1];
        var to = keys[next];
        var span = to.Time - from.Time;
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * from.Value
            + (s3 - 2f * s2 + s) * span * from.OutTangent
            + (-2f * s3 + 3f * s2) * to.Value
            + (s3 - s2) * span * to.InTangent;
    }

    /// <summary>Index of the first key later than <paramref name="time"/>; the caller has ruled out both ends.</summary>
    int FirstKeyAfter(float time)
    {
        var low = 1;
        var high = keys.Length - 1;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time > time)
                high = middle;
            else
                low = middle + 1;
        }
        return low;
    }
}

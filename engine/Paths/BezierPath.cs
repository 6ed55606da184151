using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Paths;

/// <summary>
/// A path measured by distance: the market queue walks it by metres, and presentation effects move along a 2D
/// one (z = 0) at a looping normalised position. Curved paths are sampled once into a fine polyline with a table
/// of distances, so every query is a binary search or a walk over that table and allocates nothing.
/// Distances are along the sampled polyline, which is a few parts in a thousand shorter than the true curve.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Straight pieces per curved segment; fine enough for queues a few metres long.</summary>
    public const int DefaultSamplesPerSegment = 16;

    readonly Vector3[] vertices;
    readonly float[] distances;

    BezierPath(List<Vector3> sampled)
    {
        if (sampled.Count == 0)
            throw new ArgumentException("A path needs at least one point.");

        // Repeated points would make zero-length pieces with no direction.
        var kept = new List<Vector3>(sampled.Count) { sampled[0] };
        for (var i = 1; i < sampled.Count; i++)
            if (Vector3.DistanceSquared(sampled[i], kept[^1]) > 1e-12f)
                kept.Add(sampled[i]);

        vertices = kept.ToArray();
        distances = new float[vertices.Length];
        for (var i = 1; i < vertices.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(vertices[i - 1], vertices[i]);
    }

    public float Length => distances[^1];

    /// <summary>Straight pieces between the points; a closed path returns to the first point.</summary>
    public static BezierPath Polyline(IReadOnlyList<Vector3> points, bool closed = false)
    {
        var sampled = new List<Vector3>(points.Count + 1);
        for (var i = 0; i < points.Count; i++)
            sampled.Add(points[i]);
        if (closed && points.Count > 1)
            sampled.Add(points[0]);
        return new BezierPath(sampled);
    }

    /// <summary>
    /// A smooth curve through every point: each point's handles lie along the line from its previous to its next
    /// neighbour (Catmull-Rom style), and an open path leaves its ends toward their one neighbour.
    /// </summary>
    public static BezierPath ThroughPoints(IReadOnlyList<Vector3> points, bool closed = false,
        int samplesPerSegment = DefaultSamplesPerSegment)
    {
        var count = points.Count;
        if (count < 2)
            return Polyline(points);
        var segments = closed ? count : count - 1;

        var sampled = new List<Vector3>(segments * samplesPerSegment + 1);
        for (var i = 0; i < segments; i++)
        {
            var start = points[i];
            var end = points[(i + 1) % count];
            var startHandle = start + Tangent(points, i, closed) / 3f;
            var endHandle = end - Tangent(points, (i + 1) % count, closed) / 3f;
            AddSamples(sampled, start, startHandle, endHandle, end, samplesPerSegment, first: i == 0);
        }
        return new BezierPath(sampled);
    }

    /// <summary>
    /// Cubic segments given in full: anchor, handle, handle, anchor, handle, handle, anchor… (3n + 1 points),
    /// as laid out by hand in a scene.
    /// </summary>
    public static BezierPath FromControlPoints(IReadOnlyList<Vector3> controls,
        int samplesPerSegment = DefaultSamplesPerSegment)
    {
        if (controls.Count == 0 || (controls.Count - 1) % 3 != 0)
            throw new ArgumentException($"Cubic control points come as 3n + 1; got {controls.Count}.", nameof(controls));

        var segments = (controls.Count - 1) / 3;
        var sampled = new List<Vector3>(segments * samplesPerSegment + 1) { controls[0] };
        for (var i = 0; i < segments; i++)
            AddSamples(sampled, controls[3 * i], controls[3 * i + 1], controls[3 * i + 2], controls[3 * i + 3],
                samplesPerSegment, first: false);
        return new BezierPath(sampled);
    }

    /// <summary>The point <paramref name="distance"/> along the path, clamped to [0, Length].</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (vertices.Length == 1)
            return vertices[0];
        distance = Math.Clamp(distance, 0f, Length);
        var piece = PieceAt(distance);
        var pieceLength = distances[piece + 1] - distances[piece];
        return Vector3.Lerp(vertices[piece], vertices[piece + 1], (distance - distances[piece]) / pieceLength);
    }

    /// <summary>
    /// The unit direction of travel at <paramref name="distance"/> (clamped). At a corner it is the direction
    /// leaving the corner. A path of one point faces +z.
    /// </summary>
    public Vector3 DirectionAtDistance(float distance)
    {
        if (vertices.Length == 1)
            return Vector3.UnitZ;
        var piece = PieceAt(Math.Clamp(distance, 0f, Length));
        return Vector3.Normalize(vertices[piece + 1] - vertices[piece]);
    }

    /// <summary>The distance along the path of its point nearest to <paramref name="point"/>; the earliest one on a tie.</summary>
    public float NearestDistance(Vector3 point)
    {
        var best = 0f;
        var bestSquared = float.MaxValue;
        for (var i = 0; i + 1 < vertices.Length; i++)
        {
            var start = vertices[i];
            var piece = vertices[i + 1] - start;
            var along = MathX.Clamp01(Vector3.Dot(point - start, piece) / piece.LengthSquared());
            var squared = Vector3.DistanceSquared(point, start + piece * along);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = distances[i] + along * (distances[i + 1] - distances[i]);
            }
        }
        return best;
    }

    /// <summary>
    /// The point at a fraction of the length: with <paramref name="loop"/> the fraction wraps (1.25 is 0.25) for a
    /// follower going round and round, otherwise it is clamped to 0..1.
    /// </summary>
    public Vector3 PointAtNormalized(float t, bool loop) =>
        PointAtDistance((loop ? MathX.Repeat(t, 1f) : MathX.Clamp01(t)) * Length);

    /// <summary>The piece [i, i + 1] that holds <paramref name="distance"/>; a vertex belongs to the piece it starts.</summary>
    int PieceAt(float distance)
    {
        var low = 0;
        var high = vertices.Length - 2;
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (distances[middle] <= distance)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    static Vector3 Tangent(IReadOnlyList<Vector3> points, int index, bool closed)
    {
        var count = points.Count;
        if (closed)
            return (points[(index + 1) % count] - points[(index + count - 1) % count]) / 2f;
        if (index == 0)
            return points[1] - points[0];
        if (index == count - 1)
            return points[count - 1] - points[count - 2];
        return (points[index + 1] - points[index - 1]) / 2f;
    }

    static void AddSamples(List<Vector3> sampled, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int samples, bool first)
    {
        if (first)
            sampled.Add(p0);
        for (var k = 1; k <= samples; k++)
            sampled.Add(CubicBezier.Point(p0, p1, p2, p3, k / (float)samples));
    }
}

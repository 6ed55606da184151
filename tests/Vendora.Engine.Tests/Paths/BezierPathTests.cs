/*
 * Tests distance-based queries on paths made of straight pieces or cubic curves. Two shared shapes
 * carry most checks: an L with exact lengths of 3 and 4 m, and a quarter circle whose arc length,
 * radius and tangents are known from geometry. Expected values are therefore worked out by hand,
 * with looser tolerances where a curve only approximates the true shape.
 */
using System.Numerics;
using Vendora.Engine.Paths;

namespace Vendora.Engine.Tests.Paths;

/// <summary>
/// The L is 7 m long, so a normalised 1.25 wraps to 0.25 and gives 1.75 m when looping, while 1.5
/// without a loop stops at 7 m. A point at (4, 1, 2.5) projects onto (3, 0, 2.5) on the second leg,
/// which is 3 + 2.5 = 5.5 m along.
/// </summary>
public class BezierPathTests
{
    // An L-shaped queue: 3 m along +x, then 4 m along +z.
    static readonly BezierPath Corner = BezierPath.Polyline([Vector3.Zero, new(3, 0, 0), new(3, 0, 4)]);

    // A quarter circle of radius 2 from (2, 0, 0) to (0, 0, 2), with the usual 0.5523 handle length.
    static readonly BezierPath QuarterCircle = BezierPath.FromControlPoints(
        [new(2, 0, 0), new(2, 0, 2 * 0.5523f), new(2 * 0.5523f, 0, 2), new(0, 0, 2)]);

    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_polyline_measures_its_straight_pieces()
    {
        Assert.Equal(7f, Corner.Length, 5);
        // The four points are the corners of a unit square, so three sides come from the points
        // and the fourth from closing the path.
        Assert.Equal(4f, BezierPath.Polyline([Vector3.Zero, Vector3.UnitX, Vector3.One with { Y = 0 }, Vector3.UnitZ], closed: true).Length, 5);
    }

    // Columns: distance, expected point, expected direction.
    [Theory]
    [InlineData(-2f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1.5f, 1.5f, 0f, 0f, 1f, 0f, 0f)]
    // At the corner the direction is the one leaving it.
    [InlineData(3f, 3f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(5f, 3f, 0f, 2f, 0f, 0f, 1f)]
    [InlineData(7f, 3f, 0f, 4f, 0f, 0f, 1f)]
    [InlineData(50f, 3f, 0f, 4f, 0f, 0f, 1f)]
    public void Distance_queries_are_clamped_to_the_path(float d, float x, float y, float z, float dx, float dy, float dz)
    {
        // Distance 5 uses up the 3 m along x and goes 2 m up the second leg, giving (3, 0, 2); -2
        // and 50 fall back to the two ends.
        AssertClose(new Vector3(x, y, z), Corner.PointAtDistance(d));
        AssertClose(new Vector3(dx, dy, dz), Corner.DirectionAtDistance(d));
    }

    [Fact]
    public void A_curve_is_measured_along_its_arc_and_faces_along_it()
    {
        // A quarter of a circle of radius 2 is 2 * pi * 2 / 4 = pi. Two decimals are enough, as a
        // cubic curve only comes close to a circle.
        Assert.Equal(MathF.PI, QuarterCircle.Length, 2);
        for (var d = 0f; d <= QuarterCircle.Length; d += 0.05f)
        {
            var point = QuarterCircle.PointAtDistance(d);
            var direction = QuarterCircle.DirectionAtDistance(d);
            Assert.Equal(2f, point.Length(), 2);
            Assert.Equal(1f, direction.Length(), 5);
            // On a circle the tangent is at right angles to the radius.
            Assert.True(MathF.Abs(Vector3.Dot(direction, Vector3.Normalize(point))) < 0.1f);
        }
    }

    [Fact]
    public void A_smooth_path_passes_through_its_points_and_stays_straight_on_a_line()
    {
        Vector3[] points = [new(0, 0, 0), new(1, 0, 1), new(2, 0, 0), new(3, 0, 1)];
        var wiggle = BezierPath.ThroughPoints(points);
        // Going from point to nearest distance and back lands on the same point only if the curve
        // really passes through it.
        foreach (var p in points)
            AssertClose(p, wiggle.PointAtDistance(wiggle.NearestDistance(p)), 1e-3f);

        // On evenly spaced points in a line the curve must not bulge, so its length is exactly the
        // 4 m between the ends and 1 m along is 1 m out.
        var line = BezierPath.ThroughPoints([Vector3.Zero, new(0, 0, 2), new(0, 0, 4)]);
        Assert.Equal(4f, line.Length, 4);
        AssertClose(new Vector3(0, 0, 1), line.PointAtDistance(1f));
    }

    // Columns: query point, expected distance along the L-shaped path.
    [Theory]
    [InlineData(1f, 0f, -2f, 1f)]
    [InlineData(-5f, 0f, 0f, 0f)]
    [InlineData(4f, 1f, 2.5f, 5.5f)]
    [InlineData(3f, 0f, 9f, 7f)]
    public void NearestDistance_projects_onto_the_closest_piece(float x, float y, float z, float expected) =>
        Assert.Equal(expected, Corner.NearestDistance(new Vector3(x, y, z)), 4);

    [Fact]
    public void NearestDistance_finds_points_beside_a_curve()
    {
        var d = 1.2f;
        // The circle is centred on the origin, so scaling by 1.1 moves the point straight outwards
        // to about 2.2 m and its nearest distance remains d.
        var beside = QuarterCircle.PointAtDistance(d) * 1.1f;
        // Within the sampling error of the straight pieces.
        Assert.InRange(QuarterCircle.NearestDistance(beside), d - 0.02f, d + 0.02f);
    }

    // Columns: normalised position, loop, expected distance along the L-shaped path.
    [Theory]
    [InlineData(0.5f, false, 3.5f)]
    [InlineData(1.5f, false, 7f)]
    [InlineData(-0.5f, false, 0f)]
    [InlineData(1.25f, true, 1.75f)]
    [InlineData(-0.25f, true, 5.25f)]
    public void PointAtNormalized_wraps_for_a_loop_and_clamps_otherwise(float t, bool loop, float distance) =>
        AssertClose(Corner.PointAtDistance(distance), Corner.PointAtNormalized(t, loop));

    [Fact]
    public void Degenerate_paths_answer_safely_and_bad_control_points_are_refused()
    {
        // Two equal points give a path of length zero, so there is no piece to take a direction
        // from; +z is the expected answer, and any distance gives the one point.
        var dot = BezierPath.Polyline([new(1, 2, 3), new(1, 2, 3)]);
        Assert.Equal(0f, dot.Length);
        Assert.Equal(new Vector3(1, 2, 3), dot.PointAtDistance(5f));
        Assert.Equal(Vector3.UnitZ, dot.DirectionAtDistance(0f));
        Assert.Equal(0f, dot.NearestDistance(Vector3.Zero));
        Assert.Throws<ArgumentException>(() => BezierPath.Polyline([]));
        // A single cubic piece takes four control points, so two cannot form one.
        Assert.Throws<ArgumentException>(() => BezierPath.FromControlPoints([Vector3.Zero, Vector3.One]));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        // Each query runs once before the meter starts, so that one-time costs of a first call are
        // not counted.
        QuarterCircle.PointAtDistance(1f);
        QuarterCircle.DirectionAtDistance(1f);
        QuarterCircle.NearestDistance(Vector3.One);
        QuarterCircle.PointAtNormalized(0.5f, true);

        var allocations = AllocationMeter.Start();
        var sum = Vector3.Zero;
        for (var i = 0; i < 500; i++)
        {
            sum += QuarterCircle.PointAtDistance(i * 0.01f) + QuarterCircle.DirectionAtDistance(i * 0.01f);
            // The sum feeds the next query and the last assertion, so the results are really used.
            // The index also runs past the end of the path, which covers clamping and wrapping.
            sum += QuarterCircle.PointAtNormalized(i * 0.01f, true) * QuarterCircle.NearestDistance(sum);
        }
        Assert.Equal(0, allocations.Bytes);
        Assert.NotEqual(Vector3.Zero, sum);
    }
}

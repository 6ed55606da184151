using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class CurveDetailTests
{
    [Theory]
    // A large popup's corner keeps the full detail; a button's needs far less.
    [InlineData(400f, 12, 12)]
    [InlineData(25f, 12, 4)]
    [InlineData(60f, 12, 7)]
    // Never fewer than four (Raylib would choose its own count), even for a corner under a pixel.
    [InlineData(3f, 12, 4)]
    [InlineData(0.2f, 12, 4)]
    [InlineData(0f, 12, 4)]
    [InlineData(float.NaN, 12, 4)]
    public void A_corner_is_cut_as_finely_as_its_radius_on_screen_needs(float radiusPixels, int most, int expected)
    {
        Assert.Equal(expected, CurveDetail.Corner(radiusPixels, most));
    }

    [Theory]
    // A full circle needs at least one piece per quarter; a partial sweep at least one per 90° it covers.
    [InlineData(1f, 360f, 36, 4)]
    [InlineData(1f, 100f, 36, 2)]
    [InlineData(1f, -100f, 36, 2)]
    [InlineData(10000f, 360f, 36, 36)]
    // A partial sweep's most may be below its least: the least wins at any size, or Raylib would redo it.
    [InlineData(10000f, 270f, 2, 3)]
    [InlineData(0.2f, 270f, 2, 3)]
    public void A_sweep_keeps_between_one_piece_a_quarter_turn_and_its_most(float radiusPixels, float degrees, int most, int expected)
    {
        Assert.Equal(expected, CurveDetail.Sweep(radiusPixels, degrees, most));
    }

    [Fact]
    public void No_piece_strays_more_than_half_a_pixel_from_its_arc_and_one_fewer_would()
    {
        foreach (var radius in new[] { 2f, 7f, 20f, 55f, 150f })
        {
            var pieces = CurveDetail.Segments(radius, 360f, 1, 1000);
            var stray = radius * (1f - MathF.Cos(MathF.PI / pieces));
            var strayWithOneFewer = radius * (1f - MathF.Cos(MathF.PI / (pieces - 1)));
            Assert.InRange(stray, 0f, 0.5f);
            Assert.True(strayWithOneFewer > 0.5f, $"radius {radius}: {pieces} pieces where {pieces - 1} would do");
        }
    }
}

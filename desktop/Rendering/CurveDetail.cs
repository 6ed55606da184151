namespace Vendora.Desktop.Rendering;

/// <summary>
/// How many straight pieces a drawn curve needs: enough that none strays more than half a pixel from the true arc,
/// so a small button's corner or an icon's dot is not cut as finely as a popup's. Used by the UI and icon painters
/// for rounded corners, circles and rings.
/// </summary>
public static class CurveDetail
{
    const float MostError = 0.5f;

    /// <summary>
    /// Pieces for an arc of <paramref name="degrees"/> whose radius shows as <paramref name="radiusPixels"/>, between
    /// <paramref name="fewest"/> (below which Raylib would pick its own count, in the drawing's units rather than
    /// pixels) and <paramref name="most"/> (the detail a large curve is drawn with).
    /// </summary>
    public static int Segments(float radiusPixels, float degrees, int fewest, int most)
    {
        if (!(radiusPixels > MostError))
            return fewest;
        // A chord of angle a strays r(1 − cos(a/2)) from its arc.
        var widest = 2f * MathF.Acos(1f - MostError / radiusPixels);
        var needed = (int)MathF.Ceiling(MathF.Abs(degrees) * MathF.PI / 180f / widest);
        return Math.Clamp(needed, fewest, Math.Max(fewest, most));
    }

    /// <summary>Pieces for each 90° corner of a rounded rectangle; Raylib redoes fewer than four its own way.</summary>
    public static int Corner(float radiusPixels, int most) => Segments(radiusPixels, 90f, 4, most);

    /// <summary>
    /// Pieces for each corner of a rectangle drawn rounded by Raylib with <paramref name="roundness"/>, whose shorter
    /// side is <paramref name="shorterSide"/> units of <paramref name="pixelsPerUnit"/> pixels: Raylib's corner radius
    /// is roundness × half the shorter side.
    /// </summary>
    public static int RoundedCorner(float roundness, float shorterSide, float pixelsPerUnit, int most) =>
        Corner(roundness * shorterSide * 0.5f * pixelsPerUnit, most);

    /// <summary>Pieces for a circle's or ring's sweep of <paramref name="degrees"/>; Raylib redoes fewer than one per 90° its own way.</summary>
    public static int Sweep(float radiusPixels, float degrees, int most) =>
        Segments(radiusPixels, degrees, Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 90f)), most);
}

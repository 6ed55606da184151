using Raylib_cs;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The smoke test's verdict on a saved screenshot, run by <c>--check-screenshot</c> without opening a window: the
/// file must exist, decode as an image, and hold at least <see cref="MinimumColours"/> distinct colours, which a
/// blank, cleared-only or one-colour frame does not. Called by <see cref="Program"/> for CI.
/// </summary>
public static unsafe class ScreenshotCheck
{
    public const int MinimumColours = 8;

    /// <summary>Returns the process exit code: 0 when the screenshot passes, 1 otherwise; prints why.</summary>
    public static int Run(string path)
    {
        if (!File.Exists(path))
            return Fail($"screenshot check: {path} does not exist");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
            return Fail($"screenshot check: {path} is not a readable image");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var colours = Raylib.LoadImageColors(image);
        var pixelCount = image.Width * image.Height;
        var distinct = new HashSet<uint>();
        for (var i = 0; i < pixelCount; i++)
        {
            var c = colours[i];
            distinct.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
        }
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);

        var summary = $"{distinct.Count} distinct colours in {image.Width}x{image.Height} ({path})";
        if (distinct.Count < MinimumColours)
            return Fail($"screenshot check: only {summary}; the frame looks blank");
        Console.WriteLine($"screenshot check: {summary}");
        return 0;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}

using System.Numerics;
using Raylib_cs;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Draws <see cref="CachedText"/> on the screen and as labels over points in the world. It uses a system TrueType
/// font rasterised once at a large size and filtered, so text stays smooth at the small sizes a portrait window
/// needs; without one it falls back to Raylib's built-in bitmap font, scaled. Created once by the program after the
/// window opens; the scene and UI renderers share it. Sizes are in whatever units the current matrix draws in
/// (window pixels, or a UI rect's canvas units).
/// </summary>
public sealed class TextRenderer : ITextMeasure, IDisposable
{
    const int BaseSize = 64;
    const string FontFolder = "/usr/share/fonts";

    // Bold first: labels sit over a busy, bright scene and thin strokes vanish at phone sizes.
    static readonly string[] FontFileNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf",
    ];

    readonly Font font;
    readonly bool ownsFont;
    readonly float spacingPerSize;
    readonly Painter painter;

    TextRenderer(Font font, bool ownsFont, Painter painter)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        this.painter = painter;
        // The built-in font is drawn with a tenth of its size between letters, as Raylib does; outlines need far less.
        spacingPerSize = ownsFont ? 0.01f : 0.1f;
    }

    /// <summary>Loads the first system font found, else uses the built-in one; needs the window's GL context. Texts are drawn through <paramref name="painter"/>.</summary>
    public static TextRenderer Load(Painter painter)
    {
        var path = FindFontFile();
        if (path != null)
        {
            var codepoints = BuildCodepoints();
            var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                Log.Info($"[RENDER] text font: {path}");
                return new TextRenderer(loaded, ownsFont: true, painter);
            }
            Log.Warning($"[RENDER] could not load the font {path}; using the built-in font");
        }
        else
        {
            Log.Warning("[RENDER] no TrueType font under " + FontFolder + "; using the built-in font");
        }
        return new TextRenderer(Raylib.GetFontDefault(), ownsFont: false, painter);
    }

    /// <summary>The size of <paramref name="text"/> drawn at <paramref name="size"/> pixels tall.</summary>
    public Vector2 Measure(CachedText text, float size) => text.Measure(font, size, Spacing(size));

    public float Width(CachedText text, float size) => Measure(text, size).X;

    public float Spacing(float size) => size * spacingPerSize;

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/>, in window pixels with y down (Raylib's).</summary>
    public void Draw(CachedText text, Vector2 topLeft, float size, Color color) =>
        painter.Text(font, text.Utf8, topLeft, size, Spacing(size), color);

    /// <summary>Draws centred on <paramref name="centre"/> (window pixels, y down) over a soft shadow that keeps it legible on any colour.</summary>
    public void DrawCentred(CachedText text, Vector2 centre, float size, Color color)
    {
        var topLeft = centre - Measure(text, size) * 0.5f;
        var shadow = new Color(0, 0, 0, color.A * 2 / 5);
        var offset = new Vector2(MathF.Max(1, size * 0.06f));
        Draw(text, topLeft + offset, size, shadow);
        Draw(text, topLeft, size, color);
    }

    /// <summary>
    /// Draws a label centred where <paramref name="worldPosition"/> (simulation space) appears through
    /// <paramref name="camera"/>; returns false, drawing nothing, when the point is behind the camera or the text
    /// (with its shadow) would fall wholly outside the <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// window. Call after the 3D pass has ended, so the label sits over the scene.
    /// </summary>
    public bool DrawWorldLabel(CachedText text, Vector3 worldPosition, Camera3D camera, float size, Color color, int screenWidth, int screenHeight)
    {
        var point = RaylibSpace.ToRaylib(worldPosition);
        if (Vector3.Dot(point - camera.Position, camera.Target - camera.Position) <= 0)
            return false;
        var centre = Raylib.GetWorldToScreen(point, camera);
        var half = Measure(text, size) * 0.5f + new Vector2(MathF.Max(1, size * 0.06f));
        if (centre.X + half.X < 0 || centre.X - half.X > screenWidth || centre.Y + half.Y < 0 || centre.Y - half.Y > screenHeight)
            return false;
        DrawCentred(text, centre, size, color);
        return true;
    }

    public void Dispose()
    {
        if (ownsFont)
            Raylib.UnloadFont(font);
    }

    static string? FindFontFile()
    {
        if (!Directory.Exists(FontFolder))
            return null;
        // Fonts sit in per-family subfolders whose names differ between distributions, so search by file name.
        for (var i = 0; i < FontFileNames.Length; i++)
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(FontFolder, FontFileNames[i], SearchOption.AllDirectories))
                    return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[RENDER] could not search {FontFolder} for fonts: {e.Message}");
                return null;
            }
        }
        return null;
    }

    // Printable ASCII and Latin-1 (accented letters), plus the few typographic marks labels use.
    static int[] BuildCodepoints()
    {
        int[] extra = ['\u2014', '\u2022', '\u2026', '\u20AC'];
        var list = new List<int>(95 + 96 + extra.Length);
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange(extra);
        return list.ToArray();
    }
}

using EngineColor = Vendora.Engine.Rendering.Color;

namespace Vendora.Desktop.Rendering;

/// <summary>Turns the engine's 0..1 float colours into Raylib's bytes; every renderer converts through here.</summary>
public static class RaylibColor
{
    public static Raylib_cs.Color From(EngineColor color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/> (a canvas group's fade).</summary>
    public static Raylib_cs.Color From(EngineColor color, float alpha) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a * alpha));

    // Out-of-range values come from tweens that overshoot; NaN (a broken tween) draws as 0 rather than garbage.
    static byte ToByte(float value) => value >= 1f ? (byte)255 : value > 0f ? (byte)(value * 255f + 0.5f) : (byte)0;
}

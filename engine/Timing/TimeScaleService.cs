using System.Globalization;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Timing;

/// <summary>
/// The one way to change the time scale. Writers follow their own rules (some remember and restore the old value,
/// the game freeze forces 1 when it ends); each write is logged with its writer so overlapping freezes can be traced.
/// Freezes are not counted: the last writer wins.
/// </summary>
public static class TimeScaleService
{
    public static float Current => World.Current.Time.TimeScale;

    public static void Set(float value, string writer)
    {
        var time = World.Current.Time;
        var clamped = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
        if (time.TimeScale == clamped)
            return;
        time.TimeScale = clamped;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[TIME] {0} set the time scale to {1:0.##}", writer, clamped));
    }
}

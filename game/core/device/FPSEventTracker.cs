using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;

namespace Vendora.Game.Core.Device;

/// <summary>
/// Measures the frame rate once per install over the first minute of real play time (paused time not counted) and
/// reports it in buckets of ten. A device averaging 20 frames a second or less gets the low-quality graphics and is
/// measured again, until a measurement comes out above 20.
/// </summary>
public sealed class FPSEventTracker : Component
{
    public const string FPSEventKey = "fps_event_sent";

    public float _fpsEventDelay = 60f;
    public float _sampleRate = 0.05f;
    public bool _paused;

    protected override void Start()
    {
        if (!World.Current.Prefs.HasKey(FPSEventKey))
            StartRoutine(Measure(false));
    }

    protected override void OnApplicationPause(bool paused) => _paused = paused;

    protected override void OnApplicationFocus(bool focused) => _paused = !focused;

    IEnumerator Measure(bool revised)
    {
        yield return new WaitForSecondsRealtime(1f);
        var elapsed = 0f;
        var sinceSample = 0f;
        var sum = 0L;
        var samples = 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "elapsed: {0}, fpsDelay: {1}, sample: {2}", 0, _fpsEventDelay, 0));
        while (elapsed < _fpsEventDelay)
        {
            if (_paused)
            {
                yield return null;
                continue;
            }
            var frame = Time.UnscaledDeltaTime;
            if (sinceSample > _sampleRate && frame > 0f)
            {
                samples++;
                sum += (long)(1f / frame);
                sinceSample -= _sampleRate;
            }
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            sinceSample += Time.UnscaledDeltaTime;
        }
        var bucket = samples > 0 ? (int)Math.Ceiling(sum / (double)samples / 10.0) : 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "AVG FPS: {0}", bucket));
        World.Current.Prefs.SetInt(FPSEventKey, 1);
        if (bucket <= 2)
        {
            GameManager.Instance?.LowerGraphics();
            StartRoutine(Measure(true));
        }
        GameAnalytics.LogEvent(string.Format(CultureInfo.InvariantCulture, revised ? "Revised_FPS_{0}" : "FPS_{0}", bucket * 10));
    }
}

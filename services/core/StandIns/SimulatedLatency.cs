using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Services.StandIns;

/// <summary>
/// Delays the answers of outside-service stand-ins by real seconds, counted on the world's frames so headless runs
/// stay repeatable. Due work runs on the main thread before physics, in the order it was scheduled.
/// </summary>
public sealed class SimulatedLatency : WorldSystem
{
    readonly List<(double Due, Action Work)> _pending = [];

    /// <summary>Runs <paramref name="work"/> on the first frame at least <paramref name="realSeconds"/> from now.</summary>
    public static void After(float realSeconds, Action work) =>
        World.Current.GetSystem<SimulatedLatency>().Schedule(realSeconds, work);

    void Schedule(float realSeconds, Action work) => _pending.Add((World.Time.RealTime + realSeconds, work));

    protected override void PreUpdate()
    {
        var now = World.Time.RealTime;
        for (var i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due > now)
            {
                i++;
                continue;
            }
            var work = _pending[i].Work;
            _pending.RemoveAt(i);
            try { work(); }
            catch (Exception e) { Log.Exception(e, "[STANDIN] A delayed answer failed"); }
        }
    }
}

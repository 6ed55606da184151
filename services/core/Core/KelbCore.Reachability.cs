using System.Collections;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Services.Device;

namespace Vendora.Services.Core;

// The internet reachability poll.
public sealed partial class KelbCore
{
    const float ConnectionCheckInterval = 3f;

    // A network until the first check says otherwise, so nothing shows the no-internet overlay at start.
    NetworkReachability _reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The reachability the last check saw.</summary>
    public NetworkReachability Reachability => _reachability;

    /// <summary>Reads the platform's reachability and raises <see cref="NetworkReachabilityChanged"/> when it changed.</summary>
    public void CheckConnection()
    {
        var current = Platform.Current.InternetReachability;
        if (current == _reachability)
            return;
        Log.Info($"[INTERNET] Network reachability changed from {_reachability} to {current}");
        _reachability = current;
        try { NetworkReachabilityChanged?.Invoke(current); }
        catch (Exception e) { Log.Exception(e, "[INTERNET] A NetworkReachabilityChanged listener failed"); }
    }

    /// <summary>Checks at once, then every <paramref name="intervals"/> seconds of real time for the whole run.</summary>
    IEnumerator ConnectionCheckRoutine(float intervals)
    {
        _reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        CheckConnection();
        Log.Info($"[INTERNET] Network reachability: {_reachability}");
        var wait = new WaitForSecondsRealtime(intervals);
        while (true)
        {
            yield return wait;
            CheckConnection();
        }
    }
}

/*
 * Checks the three moments at which the core looks at the connection: the first frame after the
 * start, a poll every three real seconds, and the return to the app. The core starts from the
 * assumption of a local network and raises its event only when a check differs from the last known
 * state. The tests change Device.InternetReachability, then step frames or send focus. They can
 * subscribe after StartCore, because the first check waits for a frame.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Core;

public sealed class ReachabilityTests : ServicesTest
{
    [Fact]
    public void A_device_on_a_local_network_raises_nothing_at_start()
    {
        var core = StartCore();
        var changes = new List<NetworkReachability>();
        core.NetworkReachabilityChanged += changes.Add;
        using var capture = Log.Capture();

        // At 180 frames between polls, 400 frames cover the first check and two polls, and none of
        // them may report a change.
        World.Step(400);

        Assert.Empty(changes);
        Assert.Contains("[INTERNET] Network reachability: ReachableViaLocalAreaNetwork", capture.Messages);
    }

    [Fact]
    public void A_device_on_mobile_data_raises_the_change_at_the_first_check()
    {
        // Set before the start, so the first check already differs from the assumed local network
        // and counts as a change.
        Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        var core = StartCore();
        var changes = new List<NetworkReachability>();
        core.NetworkReachabilityChanged += changes.Add;
        using var capture = Log.Capture();

        World.Step();

        Assert.Equal([NetworkReachability.ReachableViaCarrierDataNetwork], changes);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, core.Reachability);
        Assert.Equal("[INTERNET] Network reachability changed from ReachableViaLocalAreaNetwork to ReachableViaCarrierDataNetwork", capture.Messages[0]);
    }

    [Fact]
    public void The_poll_sees_a_lost_connection_within_three_real_seconds_even_while_frozen()
    {
        var core = StartCore();
        // The first frame holds the first check and begins the poll, so the frames counted below
        // run from a known point.
        World.Step();
        var changes = new List<NetworkReachability>();
        core.NetworkReachabilityChanged += changes.Add;
        // A wait in scaled time would never end at a scale of 0, so a change seen here proves that
        // the poll runs on real time.
        TimeScaleService.Set(0f, "Test");

        Device.InternetReachability = NetworkReachability.NotReachable;
        var frames = StepUntil(() => changes.Count > 0, 200);
        // The second change is made right after a poll, so it has to wait a full interval. That
        // measures the distance between two polls.
        Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var next = StepUntil(() => changes.Count > 1, 200);

        // The poll began in the first frame, and polls every 180 frames (three seconds, give or take one for float
        // rounding): not sooner, which a poll at every frame would be, and not later.
        Assert.InRange(frames, 178, 181);
        Assert.InRange(next, 179, 181);
        Assert.Equal([NetworkReachability.NotReachable, NetworkReachability.ReachableViaLocalAreaNetwork], changes);
    }

    [Fact]
    public void Returning_to_the_app_checks_the_connection_at_once()
    {
        var core = StartCore();
        World.Step();
        Device.InternetReachability = NetworkReachability.NotReachable;

        // No frame is stepped after the connection is lost, so the poll cannot have seen it and
        // only the focus message can explain the new state.
        World.SendApplicationFocus(true);

        Assert.Equal(NetworkReachability.NotReachable, core.Reachability);
    }
}

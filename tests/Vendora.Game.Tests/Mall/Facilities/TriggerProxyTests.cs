/*
 * Checks that time spent inactive does not use up a TriggerProxy's delay: one second passes hidden
 * against a 0.5 s delay, and the collider is still off.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class TriggerProxyTests : GameTest
{
    [Fact]
    public void A_relay_hidden_before_its_delay_ran_out_turns_its_collider_on_after_it_is_shown_again()
    {
        var go = new GameObject("Relay");
        var box = go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        go.AddComponent<TriggerProxy>(p => p.Delay = 0.5f);
        go.SetActive(false);
        StepSeconds(1f);
        Assert.False(box.Enabled);
        go.SetActive(true);
        // Shown for 0.3 s, short of 0.5; the next 0.4 s bring it to 0.7.
        StepSeconds(0.3f);
        Assert.False(box.Enabled);
        StepSeconds(0.4f);
        Assert.True(box.Enabled);
    }
}

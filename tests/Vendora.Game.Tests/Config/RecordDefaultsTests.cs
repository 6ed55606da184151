/*
 * Checks what config records hold when the JSON leaves fields out, and two reads that are computed
 * from the stored values: the pickup delay and the sampled curves. Each test fills its own record,
 * so nothing is shared.
 */
using Vendora.Engine.Json;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Game.Tests.Config;

public class RecordDefaultsTests
{
    [Fact]
    public void A_fresh_global_record_holds_the_documented_defaults_and_zero_elsewhere()
    {
        var config = JsonRecords.FillFresh<GlobalConfig>("{}")!;
        Assert.Equal(0.65f, config.CollectibleObjectSearchRadius);
        Assert.Equal(50, config.CollectibleObjectSearchTryCount);
        Assert.Empty(config.TicketCaseRewards);
        Assert.Empty(config.MoneyAnimThresholds);
        Assert.Equal(ShopPayout.AnimationStyle.Full, config.MoneyAnimStyle);
        // A multiplier of 0 would make VIP sales worth nothing, so the shipped record has to set
        // it.
        Assert.Equal(0, config.VIPCashMultiplier);
        Assert.Equal(0f, config.EarningTrackDuration);
    }

    // pickup speed override, authored delay, expected PickupDelay
    [Theory]
    [InlineData(-1f, 0.3f, 0f)]
    [InlineData(0f, 0.3f, 0f)]
    [InlineData(0.2f, 0.3f, 0.3f)]
    public void PickupDelay_is_in_force_only_while_the_pickup_speed_is_overridden(float speedOverride, float delay, float expected)
    {
        // The invariant culture keeps the decimal point; a comma from the machine's culture would
        // break the JSON.
        var config = JsonRecords.FillFresh<StackingConfig>($$"""{"_pickupDelay":{{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""")!;
        Assert.Equal(-1f, config.PlayerPickupSpeedOverride);
        config.PlayerPickupSpeedOverride = speedOverride;
        // The delay counts only for an override above 0: 0.2 gives the authored 0.3, while 0 and
        // the default of -1 both give 0.
        Assert.Equal(expected, config.PickupDelay);
    }

    [Fact]
    public void Authored_curves_are_sampled_from_their_keys()
    {
        var config = JsonRecords.FillFresh<StackingConfig>("""
            {"MoveCurve":{"keys":[{"time":0,"value":0,"inTangent":1,"outTangent":1},{"time":1,"value":1,"inTangent":1,"outTangent":1}]}}
            """)!;
        // Tangents of 1 at both keys make the curve a straight line, so half the time gives half
        // the value.
        Assert.Equal(0.5f, config.MoveCurve.Evaluate(0.5f), 3);
        // Past the last key the curve holds that key's value.
        Assert.Equal(1f, config.MoveCurve.Evaluate(3f));
        // A curve the JSON does not name evaluates to 0 instead of failing.
        Assert.Equal(0f, config.StackLeanCurve.Evaluate(0.5f));
    }
}

/*
 * Plays pulses through the static HapticFeedback entry point and reads them back from
 * HapticFeedback.Current. Each test gets its own world, built with the class instance and disposed
 * after it, so counts do not carry over from one test to the next.
 */
using Vendora.Engine;
using Vendora.Game.Core.Haptics;

namespace Vendora.Game.Tests.Core;

public sealed class HapticFeedbackTests : IDisposable
{
    readonly World world = new(new WorldOptions());

    [Fact]
    public void A_long_session_keeps_only_the_latest_pulses_and_counts_them_all()
    {
        for (var i = 0; i < 10_000; i++)
            HapticFeedback.Play(i % 2 == 0 ? HapticPulse.Light : HapticPulse.Medium);
        // A distinct last pulse shows that the oldest entries are dropped, not the newest. The
        // total still counts the dropped ones: 10,000 plus this one.
        HapticFeedback.Play(HapticPulse.Success);
        var haptics = HapticFeedback.Current;
        Assert.Equal(HapticFeedback.RecordLength, haptics.Pulses.Count);
        Assert.Equal(HapticPulse.Success, haptics.Pulses[^1]);
        Assert.Equal(10_001, haptics.TotalPulses);
    }

    [Fact]
    public void Nothing_is_recorded_while_switched_off()
    {
        HapticFeedback.Current.Enabled = false;
        HapticFeedback.Play(HapticPulse.Failure);
        Assert.Empty(HapticFeedback.Current.Pulses);
        Assert.Equal(0, HapticFeedback.Current.TotalPulses);
    }

    public void Dispose() => world.Dispose();
}

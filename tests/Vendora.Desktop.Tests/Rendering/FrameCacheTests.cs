/*
 * Checks that FrameCache keeps an owner's value while it is asked for each frame, and passes the
 * value of a long unused owner to a new one.
 */
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class FrameCacheTests
{
    sealed class Owner;

    [Fact]
    public void An_owner_keeps_its_value_while_drawn_and_a_new_owner_takes_the_value_of_one_gone_for_good()
    {
        var cache = new FrameCache<Owner, CachedText>();
        var kept = new Owner();
        var gone = new Owner();
        var keptText = cache.Get(kept);
        var goneText = cache.Get(gone);
        for (var frame = 0; frame < 300; frame++)
        {
            Assert.Same(keptText, cache.Get(kept));
            cache.EndFrame();
        }
        // `gone` was last asked for before the 300 frames, so its entry has been dropped.
        Assert.Equal(1, cache.Count);

        var newcomer = new Owner();
        var allocations = AllocationMeter.Start();
        var next = cache.Get(newcomer);
        Assert.Equal(0, allocations.Bytes);
        Assert.Same(goneText, next);
    }
}

namespace Vendora.TestSupport;

/// <summary>
/// Counts the bytes the calling thread allocates from <see cref="Start"/> on, for the checks that steady-state code
/// allocates nothing.
/// <para>
/// The runtime's per-thread count is exact but for one case: a background collection that is still running when the
/// count starts can, as it finishes, take back the allocation buffer the thread was handed meanwhile, and the unused
/// rest of that buffer (up to some 8 KB) is then counted as allocated although no code asked for it. Whether such a
/// collection is in flight depends on what the tests before happened to allocate, so a bare count failed now and then
/// on a busy machine. A blocking collection first waits out any background one and leaves the thread with no buffer,
/// so the count holds only what the measured code allocates.
/// </para>
/// </summary>
public readonly struct AllocationMeter
{
    readonly long start;

    AllocationMeter(long start) => this.start = start;

    public static AllocationMeter Start()
    {
        GC.Collect();
        return new AllocationMeter(GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>Bytes this thread has allocated since <see cref="Start"/>.</summary>
    public long Bytes => GC.GetAllocatedBytesForCurrentThread() - start;
}

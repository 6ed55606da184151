using System.Runtime.InteropServices;

namespace Vendora.Bench;

/// <summary>
/// The CPU time the calling thread has used, where the system tells it (Linux). Beside the wall-clock frame times it
/// shows whether a slow frame did more work or only waited for a core on a busy machine.
/// </summary>
static class ThreadCpuClock
{
    const int ThreadCpuTimeId = 3; // CLOCK_THREAD_CPUTIME_ID

    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Milliseconds of CPU this thread has used, or 0 where unknown.</summary>
    public static double Milliseconds() => IsAvailable && TryRead(out var ms) ? ms : 0.0;

    static bool TryRead(out double milliseconds)
    {
        milliseconds = 0.0;
        try
        {
            if (ClockGetTime(ThreadCpuTimeId, out var time) != 0)
                return false;
            milliseconds = time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);
}

using System.Runtime.InteropServices;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// The CPU time the calling thread has used, in seconds: what the main thread itself spends on a frame,
/// without the time it waits (for the GPU, for the display) or the work of other threads (a software
/// renderer draws on threads of its own). NaN where the system cannot tell (the caller falls back to
/// the wall clock).
/// </summary>
public static partial class ThreadCpuClock
{
    private const int LinuxThreadCpuClock = 3;
    private const int MacThreadCpuClock = 16;

    private static bool _unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS();

    public static double Seconds()
    {
        if (_unavailable)
        {
            return double.NaN;
        }

        try
        {
            var clock = OperatingSystem.IsMacOS() ? MacThreadCpuClock : LinuxThreadCpuClock;
            if (ClockGetTime(clock, out var time) == 0)
            {
                return time.Seconds + time.Nanoseconds * 1e-9;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        _unavailable = true;
        return double.NaN;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}

using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Glibc;

/// <summary>
/// Asks the system to run the calling thread (the one that feeds the sound server or card) at a
/// low real-time priority, as sound programs do, so that a busy machine does not make it late.
/// Most users may not (no permission); the thread then runs as any other.
/// </summary>
internal static partial class RealtimePriority
{
    private const int SchedulerFifo = 1;

    /// <summary>Below a sound server's own threads (PulseAudio's default is 5).</summary>
    private const int Priority = 4;

    /// <summary>True when the calling thread now runs at real-time priority.</summary>
    public static bool TryRaise()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var parameter = Priority;
        return pthread_setschedparam(pthread_self(), SchedulerFifo, ref parameter) == 0;
    }

    [LibraryImport("libc")]
    private static partial nint pthread_self();

    [LibraryImport("libc")]
    private static partial int pthread_setschedparam(nint thread, int policy, ref int priority);
}

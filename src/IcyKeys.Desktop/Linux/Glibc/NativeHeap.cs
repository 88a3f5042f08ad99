using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Glibc;

/// <summary>
/// The C heap under the window library and the OpenGL driver. Decoding a picture takes a large
/// block for a moment; glibc, seeing a large block freed, starts serving blocks of that size
/// from its own heap instead of the system, and keeps them when they are freed, so the process
/// would hold tens of megabytes it no longer uses. Pinning the size from which blocks come from
/// the system keeps every large block returned when freed.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size up come from the system and go back to it when freed.</summary>
    private const int SystemBlockBytes = 1 << 20;

    private const int MmapThreshold = -3;

    /// <summary>Does it on Linux with glibc; elsewhere, or with another C library, nothing changes.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, SystemBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}

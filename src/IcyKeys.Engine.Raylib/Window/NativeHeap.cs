using System.Runtime.InteropServices;

namespace IcyKeys.Engine.Raylib.Window;

/// <summary>
/// The C heap under the window library and the OpenGL driver. Decoding a picture takes a large
/// block for a moment; glibc, seeing a large block freed, starts serving blocks of that size
/// from its own heap instead of the system, and keeps them when they are freed, so the process
/// would hold tens of megabytes it no longer uses. Pinning the size from which blocks come from
/// the system keeps every large block returned when freed. glibc also gives each thread that
/// meets another in the heap an arena of its own (up to eight per processor), each keeping its
/// own free space; the renderer's many threads would spread the heap over a dozen of them.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size up come from the system and go back to it when freed.</summary>
    private const int SystemBlockBytes = 1 << 20;

    /// <summary>Arenas the heap is spread over at most: the main one and one for all other threads.</summary>
    private const int Arenas = 2;

    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Does both on Linux with glibc; elsewhere, or with another C library, nothing changes.</summary>
    public static void KeepCompact()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, SystemBlockBytes);
            mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}

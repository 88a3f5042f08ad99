using System.Runtime.InteropServices;

namespace IcyKeys;

/// <summary>
/// The Windows build is a window program (a double click opens no console beside the game), so
/// it has no console of its own; started from a command prompt it writes --help, --version and
/// what it refuses into that prompt's console instead.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}

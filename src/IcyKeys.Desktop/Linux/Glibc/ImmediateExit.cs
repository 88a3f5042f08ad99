using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Glibc;

/// <summary>
/// Ends the process at once with its exit code, running none of the native libraries' exit
/// handlers: for a process that has written what it must keep and can no longer end in order (a
/// display that went away, a thread that failed while the main thread draws). Run from such a
/// moment, those handlers tear the GL driver down under whatever still uses it, and the process
/// dies of that instead of ending with its code.
/// </summary>
public static partial class ImmediateExit
{
    public static void With(ExitCode code)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) _exit((int)code);
        Environment.Exit((int)code);
    }

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}

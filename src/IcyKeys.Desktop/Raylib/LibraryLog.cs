using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IcyKeys.Engine.Diagnostics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>
/// Raylib's own warnings and errors, kept in the game's log as debug lines. One of them matters:
/// when its window library cannot start (the display refused it), raylib 5.5 goes on to set up
/// OpenGL without a context and crashes. That is the moment the window is known not to open, so
/// the reason is logged and the process ends with the no-display code instead.
/// </summary>
internal static unsafe class LibraryLog
{
    private const string WindowLibraryFailed = "GLFW: Failed to initialize GLFW";

    // The library calls back into a static function; it reaches the log through this one field,
    // set while a window is open (there is one per process).
    private static Log? log;

    public static void Install(Log target)
    {
        log = target;
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var target = log;
        if (target == null) return;
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        target.Debug($"raylib: {message}");
        if (message != WindowLibraryFailed) return;
        target.Error($"window: the window library could not reach the display; the game needs a desktop with OpenGL (exit {(int)ExitCode.NoDisplay})");
        Environment.Exit((int)ExitCode.NoDisplay);
    }
}

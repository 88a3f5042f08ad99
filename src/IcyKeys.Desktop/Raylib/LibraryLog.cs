using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IcyKeys.Engine.Diagnostics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>
/// Raylib's own warnings and errors, kept in the game's log as debug lines. A few of them matter:
/// when its window library cannot start (the display refused it) or, while the window opens,
/// cannot make an OpenGL 3.3 context for it, raylib 5.5 goes on without a window and crashes. That
/// is the moment the window is known not to open, so the reason is logged and the process ends
/// with the no-display code instead.
/// </summary>
internal static unsafe class LibraryLog
{
    private const string WindowLibraryFailed = "GLFW: Failed to initialize GLFW";

    /// <summary>The window library's errors, as raylib passes them on: "GLFW: Error: CODE Description: TEXT".</summary>
    private const string WindowLibraryError = "GLFW: Error: ";

    /// <summary>The window library's codes for an OpenGL it cannot give: API, version and pixel format unavailable.</summary>
    private static readonly string[] NoContextErrors = ["65542", "65543", "65545"];

    // The library calls back into a static function; it reaches the log through these fields,
    // set while a window is open (there is one per process).
    private static Log? log;
    private static Action<NoDrawing>? cannotDraw;
    private static bool opening;

    /// <summary>Takes raylib's lines from now on; until <see cref="Opened"/>, a window library that fails ends the process.</summary>
    public static void Install(Log target, Action<NoDrawing>? whenCannotDraw)
    {
        log = target;
        cannotDraw = whenCannotDraw;
        opening = true;
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.SetTraceLogCallback(&Write);
    }

    /// <summary>The window is open: what the window library says from now on is only logged.</summary>
    public static void Opened() => opening = false;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var target = log;
        if (target == null) return;
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        target.Debug($"raylib: {message}");
        if (message == WindowLibraryFailed) End(target, "the window library could not reach the display");
        else if (opening && message.StartsWith(WindowLibraryError, StringComparison.Ordinal)
            && NoContextErrors.Any(code => message.AsSpan(WindowLibraryError.Length).StartsWith(code, StringComparison.Ordinal)))
            End(target, $"the window library could not make its OpenGL 3.3 window ({message[WindowLibraryError.Length..]})");
    }

    private static void End(Log target, string why)
    {
        var failed = new NoDrawing(NoDrawingKind.WindowLibraryFailed, $"{why}; the game needs a desktop with OpenGL 3.3 (exit {(int)ExitCode.NoDisplay})");
        target.Error($"window: {failed.Detail}");
        cannotDraw?.Invoke(failed);
        Environment.Exit((int)ExitCode.NoDisplay);
    }
}

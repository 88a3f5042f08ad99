using System.Runtime.InteropServices;

namespace IcyKeys.Engine.Raylib.Window;

/// <summary>
/// Tells whether a window can be opened at all. Raylib crashes when it starts without a display,
/// so on Linux the X server is tried first (the window goes through X11, Xwayland included).
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a display is there, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0) return $"the X server at DISPLAY={display} cannot be reached";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

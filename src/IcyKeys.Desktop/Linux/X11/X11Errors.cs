using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// Counts the X protocol errors of a few calls instead of letting Xlib's default handler end the
/// process (a window of another program may vanish while it is looked at). Xlib has one handler
/// for the whole process and calls it without context, so the count lives here; only the thread
/// that runs the window uses it.
/// </summary>
internal readonly unsafe struct X11Errors : IDisposable
{
    private static int seen;

    private readonly nint previous;

    private X11Errors(nint previous)
    {
        this.previous = previous;
    }

    /// <summary>Errors since <see cref="Catch"/>; call after an XSync so every reply is in.</summary>
    public int Seen => seen;

    public static X11Errors Catch()
    {
        seen = 0;
        return new X11Errors(XSetErrorHandler(&Count));
    }

    public void Dispose() => XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, void*, int>)previous);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Count(nint display, void* error)
    {
        seen++;
        return 0;
    }
}

using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>Finds a program's window on the X server. Protocol errors of windows that vanish meanwhile are the caller's to catch.</summary>
internal static unsafe class X11Windows
{
    /// <summary>
    /// The window whose _NET_WM_PID is <paramref name="processId"/> and which has a title: the
    /// game's window (a window manager may have framed it); 0 when there is none.
    /// </summary>
    public static nuint OfProcess(nint display, int processId)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        var nameAtom = XInternAtom(display, "_NET_WM_NAME", 1);
        if (pidAtom == 0) return 0;
        var pid = (nuint)processId;
        var pending = new Stack<nuint>();
        pending.Push(XDefaultRootWindow(display));
        while (pending.TryPop(out var w))
        {
            if (PropertyWord(display, w, pidAtom) == pid && (nameAtom == 0 || HasProperty(display, w, nameAtom))) return w;
            if (XQueryTree(display, w, out _, out _, out var children, out var count) == 0) continue;
            for (var i = 0; i < count; i++) pending.Push(children[i]);
            if (children != null) XFree(children);
        }
        return 0;
    }

    private static nuint PropertyWord(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var value) != 0) return 0;
        var word = format == 32 && items > 0 ? *(nuint*)value : 0;
        if (value != null) XFree(value);
        return word;
    }

    private static bool HasProperty(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 0, out var type, out _, out _, out _, out var value) != 0) return false;
        if (value != null) XFree(value);
        return type != 0;
    }

}

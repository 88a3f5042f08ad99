using System.Runtime.InteropServices;
using IcyKeys.Desktop.Linux.X11;
using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Testing;

/// <summary>
/// A touch screen for the game's X input layer, where the X server has none (Xvfb) and XTest
/// cannot make touches: the XInput 2.2 touch events a server sends for a finger on a direct touch
/// device, with the pointer events it emulates from the first touch, are put on the front of the
/// layer's own Xlib event queue (XPutBackEvent, the events' data kept as Xlib keeps a cookie's),
/// so the layer reads them exactly as it reads the server's: XNextEvent, then XGetEventData.
/// Window points are the window's pixels; call from the thread that steps the host.
/// </summary>
public sealed unsafe partial class XTouchScreen
{
    /// <summary>On a touch event: the touch the server also sends as pointer events (XI 2.2).</summary>
    private const int XITouchEmulatingPointer = 1 << 17;

    /// <summary>A master pointer and the touch screen under it, as a server numbers them.</summary>
    private const int MasterPointer = 2, TouchDevice = 11;

    private readonly nint display;
    private readonly nuint window;
    private readonly int opcode;
    private readonly List<(int Type, int Detail, double X, double Y, int Flags)> pending = [];
    private uint cookie = 1_000_000;
    private nuint time = 1;

    private XTouchScreen(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        window = X11Windows.OfProcess(display, Environment.ProcessId);
    }

    /// <summary>The touch screen of an open host's window; null and why not when its input is not read from the X server.</summary>
    public static XTouchScreen? TryOpen(DesktopHost host, out string whyNot)
    {
        if (host.Input?.Source is not X11Input input)
        {
            whyNot = "the window's input is not read from the X server";
            return null;
        }
        if (XQueryExtension(input.Display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            whyNot = "the X server has no input extension";
            return null;
        }
        whyNot = "";
        return new XTouchScreen(input.Display, opcode);
    }

    /// <summary>A finger goes down at a window point; the first one down also moves and presses the emulated pointer.</summary>
    public void Begin(int touch, double x, double y, bool emulating)
    {
        var flags = emulating ? XITouchEmulatingPointer : 0;
        Send(XI_TouchBegin, touch, x, y, flags);
        if (!emulating) return;
        Send(XI_Motion, 0, x, y, XIPointerEmulated);
        Send(XI_ButtonPress, 1, x, y, XIPointerEmulated);
    }

    public void Move(int touch, double x, double y, bool emulating)
    {
        Send(XI_TouchUpdate, touch, x, y, emulating ? XITouchEmulatingPointer : 0);
        if (emulating) Send(XI_Motion, 0, x, y, XIPointerEmulated);
    }

    public void End(int touch, double x, double y, bool emulating)
    {
        Send(XI_TouchEnd, touch, x, y, emulating ? XITouchEmulatingPointer : 0);
        if (emulating) Send(XI_ButtonRelease, 1, x, y, XIPointerEmulated);
    }

    /// <summary>Puts what was sent since the last call in the queue, in the order sent (the next poll reads them).</summary>
    public void Flush()
    {
        // XPutBackEvent puts each event in front of the others: the last one first.
        for (var i = pending.Count - 1; i >= 0; i--) PutBack(pending[i]);
        pending.Clear();
    }

    private void Send(int type, int detail, double x, double y, int flags) => pending.Add((type, detail, x, y, flags));

    private void PutBack((int Type, int Detail, double X, double Y, int Flags) e)
    {
        // Xlib frees a cookie's data with free(); the full XIDeviceEvent is larger than the part the layer reads.
        var data = (XIDeviceEvent*)NativeMemory.AllocZeroed(512);
        data->Type = GenericEvent;
        data->Display = display;
        data->Extension = opcode;
        data->EvType = e.Type;
        data->Time = time++;
        data->DeviceId = MasterPointer;
        data->SourceId = TouchDevice;
        data->Detail = e.Detail;
        data->Root = XDefaultRootWindow(display);
        data->Event = window;
        data->RootX = e.X;
        data->RootY = e.Y;
        data->EventX = e.X;
        data->EventY = e.Y;
        data->Flags = e.Flags;
        var buffer = stackalloc byte[EventSize];
        new Span<byte>(buffer, EventSize).Clear();
        var head = (XGenericEventCookie*)buffer;
        head->Type = GenericEvent;
        head->Display = display;
        head->Extension = opcode;
        head->EvType = e.Type;
        head->Cookie = cookie++;
        head->Data = data;
        XPutBackEvent(display, buffer);
    }

    [LibraryImport(X11Library)]
    private static partial int XPutBackEvent(nint display, void* e);
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Input;
using IcyKeys.Engine.Input;
using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// The game window's input read straight from the X server through the X input extension (2.0,
/// touch points from 2.2) on a connection of its own. Every button, touch and key event arrives
/// as an event, so a press and its release that come together are both seen, and each is stamped
/// the moment it is read, a key with the character it types (<see cref="X11Text"/>); <see cref="Wait"/> sleeps on the connection and wakes as soon as one
/// arrives. The extension's events take the window's pointer and keys from the window library,
/// so this is the one place they are read while it runs.
/// </summary>
internal sealed unsafe class X11Input : IInputSource
{
    private readonly nint display;
    private readonly int fd;
    private readonly int opcode;
    private readonly KeyCode[] keys;
    private readonly byte* eventBuffer;

    private X11Input(nint display, int opcode, KeyCode[] keys, string description)
    {
        this.display = display;
        this.opcode = opcode;
        this.keys = keys;
        Description = description;
        fd = XConnectionNumber(display);
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    public string Description { get; }

    /// <summary>The connection the events are read from.</summary>
    internal nint Display => display;

    /// <summary>Opens the connection and listens on the window of this process; null and why not when it cannot.</summary>
    public static X11Input? TryOpen(out string whyNot)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            whyNot = "not an X11 system";
            return null;
        }
        if (!NativeLibrary.TryLoad(XiLibrary, out _))
        {
            whyNot = $"the X input extension library ({XiLibrary}) is not installed";
            return null;
        }
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            whyNot = "the X server cannot be reached";
            return null;
        }
        var input = Listen(display, out whyNot);
        if (input == null) XCloseDisplay(display);
        return input;
    }

    public void Poll(EdgeQueue into)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            Read((XIDeviceEvent*)cookie->Data, Stopwatch.GetTimestamp(), into);
            XFreeEventData(display, cookie);
        }
    }

    public void Wait(long ticks)
    {
        if (ticks <= 0 || XPending(display) > 0) return;
        var nanoseconds = ticks * 1_000_000_000 / Stopwatch.Frequency;
        var timeout = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        var poll = new PollFd { Fd = fd, Events = PollIn };
        ppoll(&poll, 1, &timeout, null);
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }

    private void Read(XIDeviceEvent* e, long now, EdgeQueue into)
    {
        // Window pixels, as the picture's place in the framebuffer is measured.
        var at = new Vector2((float)e->EventX, (float)e->EventY);
        var emulated = (e->Flags & XIPointerEmulated) != 0;
        switch (e->EvType)
        {
            case XI_Motion when !emulated:
                into.Add(new WindowEdge(WindowEdgeKind.MouseMove, now, at));
                break;
            case XI_ButtonPress when e->Detail == 1 && !emulated:
                into.Add(new WindowEdge(WindowEdgeKind.MouseDown, now, at));
                break;
            case XI_ButtonRelease when e->Detail == 1 && !emulated:
                into.Add(new WindowEdge(WindowEdgeKind.MouseUp, now, at));
                break;
            case XI_ButtonPress when e->Detail is 4 or 5:
                // Wheel notches come as presses of buttons 4 (up) and 5 (down), also from smooth scrolling.
                into.Add(new WindowEdge(WindowEdgeKind.Wheel, now, at, Notches: e->Detail == 4 ? 1f : -1f));
                break;
            case XI_KeyPress or XI_KeyRelease:
                if (e->EvType == XI_KeyPress && X11Text.Of(display, e) is var typed and not 0) into.Add(new WindowEdge(WindowEdgeKind.Text, now, Character: typed));
                var key = keys[e->Detail & 0xff];
                if (key == KeyCode.None) break;
                var kind = e->EvType == XI_KeyRelease ? WindowEdgeKind.KeyUp
                    : (e->Flags & XIKeyRepeat) != 0 ? WindowEdgeKind.KeyRepeat : WindowEdgeKind.KeyDown;
                into.Add(new WindowEdge(kind, now, Key: key));
                break;
            case XI_TouchBegin:
                into.Add(new WindowEdge(WindowEdgeKind.TouchDown, now, at, TouchId: e->Detail));
                break;
            case XI_TouchUpdate:
                into.Add(new WindowEdge(WindowEdgeKind.TouchMove, now, at, TouchId: e->Detail));
                break;
            case XI_TouchEnd:
                into.Add(new WindowEdge(WindowEdgeKind.TouchUp, now, at, TouchId: e->Detail));
                break;
        }
    }

    private static X11Input? Listen(nint display, out string whyNot)
    {
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            whyNot = "the X server has no input extension";
            return null;
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            whyNot = "the X server's input extension is older than 2.0";
            return null;
        }
        var touch = major > 2 || minor >= 2;
        using var errors = X11Errors.Catch();
        var target = X11Windows.OfProcess(display, Environment.ProcessId);
        if (target == 0)
        {
            whyNot = "the game's window was not found on the X server";
            return null;
        }
        var bits = stackalloc byte[4];
        Select(bits, XI_ButtonPress, XI_ButtonRelease, XI_Motion, XI_KeyPress, XI_KeyRelease);
        if (touch) Select(bits, XI_TouchBegin, XI_TouchUpdate, XI_TouchEnd);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, target, &mask, 1);
        XSync(display, 0);
        if (errors.Seen > 0)
        {
            whyNot = "the X server refused the window's input events";
            return null;
        }
        var keys = X11Keys.Build(code => XkbKeycodeToKeysym(display, code, 0, 0));
        whyNot = "";
        return new X11Input(display, opcode, keys,
            $"X input extension {major}.{minor} on window 0x{target:x}, {(touch ? "touch points included" : "no touch points (extension older than 2.2)")}");
    }

    private static void Select(byte* bits, params ReadOnlySpan<int> events)
    {
        foreach (var e in events) bits[e >> 3] |= (byte)(1 << (e & 7));
    }
}

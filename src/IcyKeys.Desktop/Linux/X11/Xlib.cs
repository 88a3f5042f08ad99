/*
 * Declares the native entry points, constants and memory layouts through which the X11 classes
 * talk to the server; nothing here keeps state or checks a result. Input starts with XOpenDisplay,
 * then XQueryExtension and XIQueryVersion, and XISelectEvents subscribes a window. After that
 * XPending, XNextEvent, XGetEventData and XFreeEventData run for each event, with ppoll sleeping
 * on the connection in between. The structs are read and written directly by native code, so field
 * order and widths must match C on a 64-bit system.
 */
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>The few Xlib and XInput 2 calls the window's input needs, from their documented C API.</summary>
internal static unsafe partial class Xlib
{
    public const string X11Library = "libX11.so.6";
    /// <summary>
    /// Probed with NativeLibrary.TryLoad before the first call, because a missing library would
    /// otherwise surface as an exception from that call.
    /// </summary>
    public const string XiLibrary = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;

    /// <summary>
    /// Event numbers double as bit positions in the selection mask: 4 sets bit 4 of byte 0, and 18
    /// sets bit 2 of byte 2 (18 &gt;&gt; 3 = 2, 18 &amp; 7 = 2).
    /// </summary>
    public const int XI_KeyPress = 2;
    public const int XI_KeyRelease = 3;
    public const int XI_ButtonPress = 4;
    public const int XI_ButtonRelease = 5;
    public const int XI_Motion = 6;
    public const int XI_TouchBegin = 18;
    public const int XI_TouchUpdate = 19;
    public const int XI_TouchEnd = 20;

    /// <summary>On a key press: the system's repeat of a held key.</summary>
    public const int XIKeyRepeat = 1 << 16;

    /// <summary>On a pointer event: made up by the server from a touch.</summary>
    public const int XIPointerEmulated = 1 << 16;

    /// <summary>XEvent is a union the size of 24 longs.</summary>
    public const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes: 4 covers event numbers 0 to 31.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of a generic event whose data <see cref="XGetEventData"/> fetches.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Filled by XGetEventData and valid only until XFreeEventData.
        /// </summary>
        public void* Data;
    }

    /// <summary>An XIDeviceEvent, up to the modifier and group state a key event types with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIDeviceEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// Its meaning follows EvType: a button number, a key code or a touch's id.
        /// </summary>
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        /// <summary>
        /// Bit 16 means a repeat on a key press but emulation on a pointer event, so test it only
        /// together with EvType.
        /// </summary>
        public int Flags;
        /// <summary>
        /// Not read by the input code, but this and the next field must stay: they put Mods and
        /// Group at their native offsets.
        /// </summary>
        public XIButtonState Buttons;
        public XIValuatorState Valuators;
        public XIModifierState Mods;
        public XIModifierState Group;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIButtonState
    {
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIValuatorState
    {
        public int MaskLength;
        public byte* Mask;
        public double* Values;
    }

    /// <summary>The modifiers (or the layout group, XIGroupState, of the same shape) at an event.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIModifierState
    {
        public int Base;
        public int Latched;
        public int Locked;
        /// <summary>
        /// Combines base, latched and locked; X11Text packs the group above the modifiers, so Shift
        /// (1) in group 1 gives 1 | 1 &lt;&lt; 13 = 0x2001.
        /// </summary>
        public int Effective;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct TimeSpec
    {
        public long Seconds;
        /// <summary>
        /// Must stay below one billion, hence the split in X11Input.Wait: 1.5 seconds becomes 1 and
        /// 500,000,000.
        /// </summary>
        public long Nanoseconds;
    }

    public const short PollIn = 1;

    [LibraryImport(X11Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11Library)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(X11Library)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11Library)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 items come back as C longs, so callers
    /// step through them as native-sized integers. Zero means success, even for a missing property,
    /// which shows as type 0. A non-null value is freed with XFree.
    /// </summary>
    [LibraryImport(X11Library)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(X11Library)]
    public static partial int XFree(void* data);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Also counts events Xlib has already queued; these no longer make the socket readable, so
    /// check it before sleeping in ppoll.
    /// </summary>
    [LibraryImport(X11Library)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so X11Input.Poll calls it only after XPending reports an
    /// event.
    /// </summary>
    [LibraryImport(X11Library)]
    public static partial int XNextEvent(nint display, void* eventReturn);

    [LibraryImport(X11Library)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11Library)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11Library)]
    public static partial nuint XkbKeycodeToKeysym(nint display, byte keycode, int group, int level);

    [LibraryImport(X11Library)]
    public static partial int XkbLookupKeySym(nint display, byte keycode, uint modifiers, out uint modifiersUsed, out nuint keysym);

    /// <summary>
    /// Returns the handler it replaces, which X11Errors keeps and puts back on disposal.
    /// </summary>
    [LibraryImport(X11Library)]
    public static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, void*, int> handler);

    [LibraryImport(X11Library)]
    public static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    /// <summary>
    /// The versions go in as the highest the client supports and come out as what the server
    /// offers; zero means success.
    /// </summary>
    [LibraryImport(XiLibrary)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XiLibrary)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int ppoll(PollFd* fds, nuint count, TimeSpec* timeout, void* signalMask);
}

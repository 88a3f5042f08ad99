using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Linux.Glibc;
using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// When the display goes away (the X server ends, a remote desktop drops), Xlib's own answer is
/// a line on the console and the end of the process, from whichever call noticed it. Ours lets the
/// game say so and save first, then ends the process at once with the no-display code: the window
/// library has nothing left to close, and waiting for it could hang. Xlib has one such handler for
/// the whole process and calls it without context, hence the one field.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static readonly Lock Gate = new();
    private static Action? lost;

    /// <summary>From now on a lost display runs <paramref name="whenLost"/> (once, whichever connection noticed it), then ends the process.</summary>
    public static void Install(Action whenLost)
    {
        lost = whenLost;
        XSetIOErrorHandler(&Lost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint display)
    {
        // A second connection noticing it too waits until the first has saved.
        lock (Gate)
        {
            var action = lost;
            lost = null;
            action?.Invoke();
        }
        ImmediateExit.With(ExitCode.NoDisplay);
        return 0;
    }
}

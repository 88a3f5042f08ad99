using System.Diagnostics;
using IcyKeys.Engine.Diagnostics;

namespace IcyKeys.Desktop.Window;

/// <summary>
/// Says in the log what size the window has come to after a change (full screen on or off, a
/// resize, the window manager's own say), once the size has held for half a second: the real
/// size in full screen, and one line for a resize rather than one for every frame of the drag.
/// </summary>
internal sealed class SizeReport(Log log)
{
    private const double SettleSeconds = 0.5;

    private (int Width, int Height) reported;
    private (int Width, int Height) pending;
    private long pendingSince;

    /// <summary>The size the log gave when the window opened.</summary>
    public void Opened(int width, int height) => reported = pending = (width, height);

    /// <summary>Looks at the framebuffer's size this frame.</summary>
    public void Look(int width, int height, bool fullscreen)
    {
        var size = (width, height);
        if (size == reported)
        {
            pending = size;
            return;
        }
        if (size != pending)
        {
            pending = size;
            pendingSince = Stopwatch.GetTimestamp();
            return;
        }
        if (Stopwatch.GetElapsedTime(pendingSince).TotalSeconds < SettleSeconds) return;
        reported = size;
        log.Info($"window: now {width}x{height} framebuffer pixels{(fullscreen ? ", full screen" : "")}");
    }
}

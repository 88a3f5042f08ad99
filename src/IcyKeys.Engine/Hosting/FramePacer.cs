namespace IcyKeys.Engine.Hosting;

/// <summary>
/// When the next frame is due: the game's target frame rate, but never faster than the display
/// shows (the monitor's refresh rate), or at once when the target is 0 (no cap, for benchmarks).
/// The host waits for <see cref="Due"/> itself, sampling input meanwhile, rather than in a
/// blocking buffer swap, so that a press can start its frame at once. A frame that starts early
/// (for a press) sets the next one a full period after it; a frame that starts late keeps the
/// beat unless it fell a whole period behind.
/// </summary>
public sealed class FramePacer(long ticksPerSecond)
{
    /// <summary>The rate assumed when the display does not say its own.</summary>
    public const int FallbackDisplayRate = 60;

    private long period;

    /// <summary>The display's refresh rate, frames per second.</summary>
    public int DisplayRate { get; private set; } = FallbackDisplayRate;

    /// <summary>Frames per second the frames are paced at now; 0 when they run uncapped.</summary>
    public int Rate { get; private set; }

    /// <summary>The moment, in the host clock's ticks, at which the next frame may start.</summary>
    public long Due { get; private set; }

    /// <summary>Follows the display's rate (0 when it does not say) and the game's target frame rate (0 lifts the cap).</summary>
    public void Follow(int displayRate, int targetFrameRate)
    {
        DisplayRate = displayRate > 0 ? displayRate : FallbackDisplayRate;
        Rate = targetFrameRate <= 0 ? 0 : Math.Min(targetFrameRate, DisplayRate);
        period = Rate == 0 ? 0 : ticksPerSecond / Rate;
    }

    /// <summary>A frame starts at <paramref name="now"/>.</summary>
    public void FrameStarted(long now)
    {
        if (period == 0) Due = now;
        else if (now < Due) Due = now + period;
        else Due = Math.Max(Due + period, now);
    }
}

using System.Diagnostics;

namespace IcyKeys.Engine.Hosting;

/// <summary>The wall clock in <see cref="Stopwatch"/> ticks, the time the desktop's input is stamped with.</summary>
public sealed class WallClock : IHostClock
{
    public long Now => Stopwatch.GetTimestamp();

    public long Frequency => Stopwatch.Frequency;

    public void Sleep(long ticks) => Thread.Sleep(TimeSpan.FromSeconds((double)ticks / Stopwatch.Frequency));
}

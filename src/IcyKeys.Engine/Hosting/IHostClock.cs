namespace IcyKeys.Engine.Hosting;

/// <summary>The clock a host loop paces its frames by: the wall clock on the desktop, a virtual one headless.</summary>
public interface IHostClock
{
    /// <summary>The time now, in ticks of <see cref="Frequency"/>.</summary>
    long Now { get; }

    /// <summary>Ticks a second.</summary>
    long Frequency { get; }

    /// <summary>Lets <paramref name="ticks"/> pass without input waking the wait (the background's slow pace).</summary>
    void Sleep(long ticks);
}

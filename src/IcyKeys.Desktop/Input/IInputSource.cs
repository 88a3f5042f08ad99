namespace IcyKeys.Desktop.Input;

/// <summary>Where the window's input edges come from: the X server directly, or the window library's polled state.</summary>
public interface IInputSource : IDisposable
{
    /// <summary>Says in a few words what this source is, for the log.</summary>
    string Description { get; }

    /// <summary>Adds every edge seen since the last call to <paramref name="into"/>, stamped with the time it was read.</summary>
    void Poll(EdgeQueue into);

    /// <summary>Sleeps until input arrives or <paramref name="ticks"/> (Stopwatch ticks) have passed.</summary>
    void Wait(long ticks);
}

namespace IcyKeys.Engine.Hosting;

/// <summary>
/// The window's input as a host loop samples it: polled often while a frame waits, every event
/// kept with the moment it was seen, and handed to the world's input at the frame's start.
/// </summary>
public interface IHostInput
{
    /// <summary>A press or release waits to be delivered: the frame should not wait for its time.</summary>
    bool PressWaiting { get; }

    /// <summary>Takes in the input that came since the last poll.</summary>
    void Poll();

    /// <summary>Sleeps until input arrives or <paramref name="ticks"/> (of the host's clock) have passed.</summary>
    void Wait(long ticks);

    /// <summary>Hands everything taken in to the world's input, oldest first.</summary>
    void Deliver();

    /// <summary>Forgets what was taken in (input that came while the game was in the background).</summary>
    void Discard();

    /// <summary>Lets go of every pointer and key (the window went to the background).</summary>
    void ReleaseAll();
}

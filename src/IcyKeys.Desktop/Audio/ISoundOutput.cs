namespace IcyKeys.Desktop.Audio;

/// <summary>
/// A way out to the speakers: it pulls the game's mixer on a thread of its own, in small blocks,
/// and hands what it rendered on to the sound server or the card.
/// </summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>What was opened, in one line for the log: the backend, the rate, the block and the buffer asked for and granted.</summary>
    string Description { get; }

    /// <summary>The server or the card went away; the output no longer pulls the mixer.</summary>
    bool Lost { get; }

    /// <summary>Why it was lost, once it was.</summary>
    string LostReason { get; }

    /// <summary>Frames the mixer rendered for this output so far.</summary>
    long FramesRendered { get; }

    /// <summary>The most frames asked for at once.</summary>
    int LargestRequest { get; }

    /// <summary>Times the server or the card ran out of sound to play.</summary>
    int Underruns { get; }

    /// <summary>The buffer granted now, in frames (it may grow when the server keeps running dry).</summary>
    int BufferFrames { get; }

    /// <summary>Stops pulling (while the window is in the background) or lets it go on.</summary>
    void SetPaused(bool pause);
}

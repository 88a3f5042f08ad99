namespace IcyKeys.Engine.Graphics;

/// <summary>
/// Pictures the game asks to have ready before it shows them, so that the frame that first
/// draws one does not wait for its file to be read. A renderer that keeps pictures in memory
/// of its own (the desktop's GPU) serves the requests, reading the files off the main thread;
/// without one (the headless host) a request does nothing.
/// </summary>
public sealed class PictureRequests
{
    private Action<Sprite>? prepare;

    /// <summary>The renderer says how it prepares a picture; it is called on the main thread.</summary>
    public void Serve(Action<Sprite>? prepareAhead) => prepare = prepareAhead;

    /// <summary>Asks for <paramref name="sprite"/> to be ready soon.</summary>
    public void Ask(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        prepare?.Invoke(sprite);
    }
}

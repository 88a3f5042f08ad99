namespace IcyKeys.Engine.Graphics;

/// <summary>
/// Pictures the game asks to have ready before it shows them, so that the frame that first
/// draws one does not wait for its file to be read, and pictures it will not show for a while,
/// whose memory the renderer may give back (drawn again, such a picture is read again). A
/// renderer that keeps pictures in memory of its own (the desktop's GPU) serves the requests,
/// reading the files off the main thread; without one (the headless host) a request does nothing.
/// </summary>
public sealed class PictureRequests
{
    private Action<Sprite>? prepare;
    private Action<Sprite>? letGo;

    /// <summary>The renderer says how it prepares a picture and how it lets one go; both are called on the main thread.</summary>
    public void Serve(Action<Sprite>? prepareAhead, Action<Sprite>? letGoOf)
    {
        prepare = prepareAhead;
        letGo = letGoOf;
    }

    /// <summary>Asks for <paramref name="sprite"/> to be ready soon.</summary>
    public void Ask(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        prepare?.Invoke(sprite);
    }

    /// <summary>Tells the renderer that <paramref name="sprite"/> will not be shown for a while.</summary>
    public void LetGo(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        letGo?.Invoke(sprite);
    }
}

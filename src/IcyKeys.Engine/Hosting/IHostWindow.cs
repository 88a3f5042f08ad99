namespace IcyKeys.Engine.Hosting;

/// <summary>The window a host loop shows the game in, as the loop needs to know it.</summary>
public interface IHostWindow
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window has the keyboard's focus: the game is in front.</summary>
    bool Focused { get; }

    /// <summary>The desktop shows the window only as an icon.</summary>
    bool Minimized { get; }

    /// <summary>Frames a second the window's display shows; 0 when it does not say.</summary>
    int DisplayRate { get; }

    /// <summary>Once a pass, after the wait: takes in what happened to the window meanwhile (its size, files dropped on it, a request to come to the front).</summary>
    void Look();
}

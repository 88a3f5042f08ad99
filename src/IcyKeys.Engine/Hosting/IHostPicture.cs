namespace IcyKeys.Engine.Hosting;

/// <summary>The game's picture as a host loop makes it: drawn from what the world shows, then shown on the window.</summary>
public interface IHostPicture
{
    /// <summary>A picture handed to the driver is drawn and waits to be shown: showing it costs next to nothing now.</summary>
    bool CanPresent { get; }

    /// <summary>Hands what the world shows now to the driver, which may draw it while the loop goes back to the input.</summary>
    void Submit();

    /// <summary>Shows the picture handed to the driver, waiting for the driver if it is not done.</summary>
    void Present();

    /// <summary>Draws what the world shows now and shows it at once.</summary>
    void Draw();

    /// <summary>The window's content is new or was lost: the next picture is drawn whatever it shows.</summary>
    void Invalidate();
}

namespace IcyKeys.Engine.Hosting;

/// <summary>The sound device as a host loop drives it.</summary>
public interface IHostSound
{
    /// <summary>Once a frame: how the device fares (a device that went away, a buffer that changed).</summary>
    void Look();

    /// <summary>Holds the sound (the game went to the background) or lets it go on.</summary>
    void SetPaused(bool paused);
}

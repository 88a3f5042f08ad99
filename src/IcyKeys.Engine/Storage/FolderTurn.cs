namespace IcyKeys.Engine.Storage;

/// <summary>
/// One writer's turn at a folder of the data directory: writers that look at what the folder
/// holds and then add to it take turns, whether they are threads of this process or other
/// processes, so none acts on what another is halfway through. The turn is the exclusive lock of
/// the folder itself, so no file of ours stands among the folder's own; the system lets it go
/// when the process ends, however it ends, so a writer killed halfway never keeps the next out.
/// </summary>
public sealed class FolderTurn : IDisposable
{
    private readonly IDisposable held;

    private FolderTurn(IDisposable held) => this.held = held;

    /// <summary>The turn at the existing <paramref name="folder"/>, once the writer before has let it go.</summary>
    public static FolderTurn Take(string folder)
    {
        // Where folders are not locked the POSIX way, a lock file in the folder is the turn.
        if (!PosixFiles.IsSupported) return new FolderTurn(DataFolderLock.Wait(folder));
        var handle = PosixFiles.OpenFolder(folder);
        try
        {
            PosixFiles.TryLock(handle, wait: true);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return new FolderTurn(handle);
    }

    public void Dispose() => held.Dispose();
}

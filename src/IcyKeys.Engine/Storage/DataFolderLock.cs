namespace IcyKeys.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on <see cref="FileName"/> in the folder, held for
/// as long as this lives. The system lets it go when the process ends, however it ends, so a
/// game that was killed never keeps the next one out. Its file is closed when the process starts
/// a program over itself, so a start over (on another renderer) takes the lock again.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "icykeys.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock of <paramref name="folder"/>, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder) => Take(folder, wait: false);

    /// <summary>The lock of <paramref name="folder"/>, once the process that holds it lets it go.</summary>
    public static DataFolderLock Wait(string folder) => Take(folder, wait: true)!;

    public void Dispose() => file.Dispose();

    private static DataFolderLock? Take(string folder, bool wait)
    {
        var path = Path.Combine(folder, FileName);
        if (!PosixFiles.IsSupported) return TakeAlone(path, wait);
        // Anything but a file at the name (a link, a pipe, a folder) is moved aside like every other leftover.
        if (DataFiles.KindAt(path) is not (FileKind.Regular or FileKind.Missing)) DataFiles.MoveAside(path);
        var file = DataFiles.OpenToAppend(path);
        try
        {
            if (PosixFiles.TryLock(file.SafeFileHandle, wait)) return new DataFolderLock(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        file.Dispose();
        return null;
    }

    // Where files are not locked the POSIX way, a file that no one else may open is the lock.
    private static DataFolderLock? TakeAlone(string path, bool wait)
    {
        while (true)
        {
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                if (!wait) return null;
                Thread.Sleep(200);
            }
        }
    }
}

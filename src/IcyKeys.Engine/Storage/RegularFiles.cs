namespace IcyKeys.Engine.Storage;

/// <summary>
/// Files the game only reads (its content: songs, lists, pictures, fonts). A link is followed, but
/// what it ends at must be a regular file: a pipe, a device or a folder is refused at once, never
/// waited on nor read without end, and a file larger than its reader's bound is refused unread.
/// </summary>
public static class RegularFiles
{
    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, which may hold at most
    /// <paramref name="limit"/> of them. Throws a <see cref="FileNotFoundException"/> when nothing is
    /// there, and an <see cref="IOException"/> whose message is the reason in a few words (with no
    /// path) for anything else that is not such a file.
    /// </summary>
    public static byte[] Read(string path, int limit)
    {
        using var stream = Open(path);
        if (stream.Length > limit) throw TooLarge(limit);
        var bytes = DataFiles.ReadAtMost(stream, limit, out var more);
        return more ? throw TooLarge(limit) : bytes;
    }

    private static FileStream Open(string path)
    {
        if (!PosixFiles.IsSupported)
        {
            if (Directory.Exists(path)) throw new IOException(DataFiles.Describe(FileKind.Directory) + ", not a file");
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        var handle = PosixFiles.OpenToReadFollowing(path);
        var kind = PosixFiles.KindOf(handle);
        if (kind == FileKind.Regular) return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        handle.Dispose();
        throw new IOException(kind == FileKind.Directory ? "a folder, not a file" : DataFiles.Describe(kind));
    }

    private static IOException TooLarge(int limit) =>
        new($"larger than {Megabytes(limit)}, far more than such a file holds");

    private static string Megabytes(int bytes) =>
        bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}

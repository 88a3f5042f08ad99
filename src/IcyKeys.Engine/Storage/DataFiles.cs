using System.Globalization;

namespace IcyKeys.Engine.Storage;

/// <summary>
/// Files of the data directory, opened so that nothing placed there can turn a read or a write
/// elsewhere: a link at a path is never followed, a pipe or device is refused at once instead of
/// waited on, and new files are created exclusively (never through something already there).
/// </summary>
public static class DataFiles
{
    /// <summary>What stands at <paramref name="path"/> itself; a link counts as a link, whatever it points at.</summary>
    public static FileKind KindAt(string path)
    {
        if (PosixFiles.IsSupported) return PosixFiles.KindAt(path);
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="limit"/>
    /// of them (<paramref name="cut"/> tells whether there was more). Anything but a regular file
    /// is refused with its kind and nothing is read; a file that cannot be read throws.
    /// </summary>
    public static FileKind TryRead(string path, int limit, out byte[] bytes, out bool cut)
    {
        bytes = [];
        cut = false;
        var kind = KindAt(path);
        if (kind != FileKind.Regular) return kind;
        using var stream = TryOpenToRead(path, out kind);
        if (stream == null) return kind;
        bytes = ReadAtMost(stream, limit, out cut);
        return FileKind.Regular;
    }

    /// <summary>
    /// The first <paramref name="limit"/> bytes of <paramref name="stream"/> at most;
    /// <paramref name="more"/> tells whether it holds more. Read to its end, not to the length it
    /// claims: a file may grow while it is read, or say it is empty and hold more (those of /proc).
    /// </summary>
    internal static byte[] ReadAtMost(Stream stream, int limit, out bool more)
    {
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(4096, stream.Length + 1))];
        var length = 0;
        while (length <= limit)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        more = length > limit;
        return buffer[..Math.Min(length, limit)];
    }

    /// <summary>The regular file at <paramref name="path"/> open to read, or null with what stands there instead.</summary>
    public static FileStream? TryOpenToRead(string path, out FileKind kind)
    {
        if (!PosixFiles.IsSupported)
        {
            kind = KindAt(path);
            return kind == FileKind.Regular ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0) : null;
        }
        var handle = PosixFiles.OpenToRead(path);
        kind = PosixFiles.KindOf(handle);
        if (kind == FileKind.Regular) return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        handle.Dispose();
        return null;
    }

    /// <summary>Opens the file at <paramref name="path"/> to append to, creating it when it is missing; refuses a link, a folder, a pipe or a device.</summary>
    public static FileStream OpenToAppend(string path)
    {
        if (!PosixFiles.IsSupported)
        {
            if (KindAt(path) is var kind and not (FileKind.Regular or FileKind.Missing)) throw Refused(path, kind);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        if (KindAt(path) == FileKind.Missing)
        {
            try
            {
                CreateNew(path).Dispose();
            }
            catch (IOException) when (KindAt(path) == FileKind.Regular)
            {
                // Another process made it first; it is appended to all the same.
            }
        }
        var handle = PosixFiles.OpenToAppend(path);
        var opened = PosixFiles.KindOf(handle);
        if (opened != FileKind.Regular)
        {
            handle.Dispose();
            throw Refused(path, opened);
        }
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Creates a new file at <paramref name="path"/>; fails when anything, a link included, is there already.</summary>
    public static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Makes a rename inside <paramref name="folder"/> durable: without this a power cut soon
    /// after can bring back the old file. Nothing to do where the platform cannot sync a folder.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!PosixFiles.IsSupported) return;
        using var handle = PosixFiles.OpenFolder(folder);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>
    /// The name <paramref name="path"/> is kept under when it is set aside: beside it, with
    /// ".damaged-" and the time (UTC), and a number when that name is taken already.
    /// </summary>
    public static string AsideName(string path, DateTime utc, int n) =>
        path + ".damaged-" + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> (a link, a pipe, a folder: the name, not
    /// what a link points at) to a free <see cref="AsideName"/>, and returns that name; throws
    /// when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path)
    {
        var now = DateTime.UtcNow;
        for (var n = 0; ; n++)
        {
            var aside = AsideName(path, now, n);
            if (KindAt(aside) != FileKind.Missing) continue;
            try
            {
                if (PosixFiles.IsSupported) PosixFiles.MoveName(path, aside);
                else if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
                return aside;
            }
            catch (IOException) when (n < 100 && KindAt(aside) != FileKind.Missing)
            {
                // Taken between the look and the move: the next number.
            }
        }
    }

    /// <summary>
    /// Keeps the regular file at <paramref name="path"/> as it is under a free
    /// <see cref="AsideName"/>, by a second name for it where the file system has them (nothing is
    /// copied, however large the file); null when it has not, and the caller copies what it can.
    /// </summary>
    public static string? TryLinkAside(string path)
    {
        if (!PosixFiles.IsSupported) return null;
        var now = DateTime.UtcNow;
        for (var n = 0; n < 100; n++)
        {
            var aside = AsideName(path, now, n);
            if (PosixFiles.TryLink(path, aside, out var error)) return aside;
            if (error != PosixFiles.NameTaken) return null;
        }
        return null;
    }

    /// <summary>Creates a new file at a free <see cref="AsideName"/> of <paramref name="path"/>.</summary>
    public static FileStream CreateAside(string path, out string aside)
    {
        var now = DateTime.UtcNow;
        for (var n = 0; ; n++)
        {
            aside = AsideName(path, now, n);
            try
            {
                return CreateNew(aside);
            }
            catch (IOException) when (n < 100 && KindAt(aside) != FileKind.Missing)
            {
            }
        }
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="path"/> in one piece, never torn: a new
    /// temporary file beside it (made where nothing is; a leftover or a link there is removed, never
    /// what a link points at, and a folder there, someone's, is moved aside, not emptied), flushed,
    /// renamed over the old file, the folder synced. Returns where such a folder was moved, if one was.
    /// </summary>
    public static string? WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temp = path + ".tmp";
        string? folderMoved = null;
        switch (KindAt(temp))
        {
            case FileKind.Missing:
                break;
            case FileKind.Directory:
                folderMoved = MoveAside(temp);
                break;
            default:
                File.Delete(temp);
                break;
        }
        using (var stream = CreateNew(temp))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        SyncFolder(folder);
        return folderMoved;
    }

    /// <summary>Why a path is refused, in words for the log.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link, which the game does not follow",
        FileKind.Special => "a pipe, socket or device, not a file",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private static IOException Refused(string path, FileKind kind) => new($"{path} is {Describe(kind)}");
}
